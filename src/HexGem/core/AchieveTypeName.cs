/// <summary>The achievements; each identifier is the achievement's name.</summary>
public enum AchieveTypeName
{
    新手入门 = 0,
    得心应手 = 1,
    合成大师 = 2,
    惟手熟尔 = 3,
    简简单单 = 4,
    小菜一碟 = 5,
    白金实力 = 6,
    完成一局 = 7,
    完成十局 = 8,
    完成百局 = 9,
    小有所成 = 10,
    登峰造极 = 11,
    初窥门径 = 12,
    渐入佳境 = 13,
    拼图达人 = 14,
}
