using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>One row of the achievement list: name and description once earned, question marks before.</summary>
public sealed class AchieveRow : Component
{
    public const string HiddenName = "????";
    public const string HiddenDesc = "????????";

    public AchieveData? AchieveData;
    public Label? textName;
    public Label? textDesc;

    /// <summary>A medal tinted with <see cref="earnedColor"/> or <see cref="lockedColor"/> (optional).</summary>
    public Image? badge;
    public Color earnedColor = Color.White;
    public Color lockedColor = Color.Gray;

    /// <summary>The badge picture of an achievement, earned or not (optional); without a picture the badge hides.</summary>
    public Func<AchieveTypeName, bool, Sprite?>? iconOf;

    /// <summary>Colours of the name label, earned and not (applied when they differ).</summary>
    public Color earnedNameColor = Color.White;
    public Color lockedNameColor = Color.White;

    public void DisPlay()
    {
        var earned = AchieveData is { hasGet: true };
        SetText(textName, earned ? AchieveData!.DisplayName : HiddenName);
        SetText(textDesc, earned ? AchieveData!.DisplayDesc : HiddenDesc);
        if (badge is not null)
        {
            badge.Color = earned ? earnedColor : lockedColor;
            if (iconOf is not null)
            {
                badge.Sprite = AchieveData is null ? null : iconOf(AchieveData.AchieveTypeName, earned);
                badge.Enabled = badge.Sprite is not null;
            }
        }

        if (textName is not null && earnedNameColor != lockedNameColor)
        {
            textName.Color = earned ? earnedNameColor : lockedNameColor;
        }
    }

    protected override void OnCreate()
    {
        SetText(textName, HiddenName);
        SetText(textDesc, HiddenDesc);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
