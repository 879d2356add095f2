using System.Text.Json;
using HexGem.Runtime.Assets;

/// <summary>
/// The achievement list in display order, with whether each has been earned. Names, texts and
/// order are authored; only which achievements were earned is stored, by their type's name.
/// </summary>
public class GameAchieveDataSO : DataAsset, IStoredAsset
{
    private static readonly string[] TypeNames = Enum.GetNames<AchieveTypeName>();

    public List<AchieveData> achieveDatas = [];

    public List<AchieveData> AchieveDatas => achieveDatas;

    /// <summary>The authored list: one entry per achievement, in enumeration order, none earned.</summary>
    public static GameAchieveDataSO CreateAuthored()
    {
        (AchieveTypeName Type, string Desc, string Key)[] authored =
        [
            (AchieveTypeName.新手入门, "第一次进入宝石游戏", "achieve.firstGem"),
            (AchieveTypeName.得心应手, "单局得分达到2048分", "achieve.score2048"),
            (AchieveTypeName.合成大师, "单局得分达到4096分", "achieve.score4096"),
            (AchieveTypeName.惟手熟尔, "单局得分达到8192分", "achieve.score8192"),
            (AchieveTypeName.简简单单, "在5×5的棋盘上完成一局", "achieve.board5"),
            (AchieveTypeName.小菜一碟, "在7×7的棋盘上完成一局", "achieve.board7"),
            (AchieveTypeName.白金实力, "在9×9的棋盘上完成一局", "achieve.board9"),
            (AchieveTypeName.完成一局, "完成1局游戏", "achieve.rounds1"),
            (AchieveTypeName.完成十局, "累计完成10局游戏", "achieve.rounds10"),
            (AchieveTypeName.完成百局, "累计完成100局游戏", "achieve.rounds100"),
            (AchieveTypeName.小有所成, "在六角2048中合成512", "achieve.tile512"),
            (AchieveTypeName.登峰造极, "在六角2048中合成2048", "achieve.tile2048"),
            (AchieveTypeName.初窥门径, "完成一幅5×5的六角拼图", "achieve.puzzle5"),
            (AchieveTypeName.渐入佳境, "完成一幅7×7的六角拼图", "achieve.puzzle7"),
            (AchieveTypeName.拼图达人, "完成一幅9×9的六角拼图", "achieve.puzzle9"),
        ];
        var asset = new GameAchieveDataSO();
        foreach (var (type, desc, key) in authored)
        {
            asset.achieveDatas.Add(new AchieveData { achieveName = type.ToString(), AchieveTypeName = type, achieveDesc = desc, textKey = key });
        }

        return asset;
    }

    /// <summary>The first entry of that type, or nothing.</summary>
    public AchieveData? GetAchieveData(AchieveTypeName achieveTypeName) =>
        achieveDatas.Find(data => data.AchieveTypeName == achieveTypeName);

    /// <summary>Sets the earned flag on every entry of data's type.</summary>
    public void SetAchieveData(AchieveData achieveData, bool isActive)
    {
        foreach (var data in achieveDatas)
        {
            if (data.AchieveTypeName == achieveData.AchieveTypeName)
            {
                data.hasGet = isActive;
            }
        }
    }

    int IStoredAsset.StoredFormat => 1;

    void IStoredAsset.WriteState(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteStartArray("earned");
        foreach (var data in achieveDatas)
        {
            if (data.hasGet)
            {
                var k = (int)data.AchieveTypeName;
                writer.WriteStringValue(k >= 0 && k < TypeNames.Length ? TypeNames[k] : data.AchieveTypeName.ToString());
            }
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    // a name this build does not know (an achievement since removed) is passed over
    void IStoredAsset.ReadState(JsonElement state, int format)
    {
        var earned = StoredState.Texts(state, "earned", 64);
        if (earned is null)
        {
            return;
        }

        foreach (var data in achieveDatas)
        {
            if (earned.Contains(data.AchieveTypeName.ToString()))
            {
                data.hasGet = true;
            }
        }
    }
}
