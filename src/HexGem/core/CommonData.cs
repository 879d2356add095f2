using System.Text;
using HexGem.Runtime.Diagnostics;

/// <summary>
/// Key-value configuration shipped with the packaged content and copied into the data folder on
/// first use. Despite its workbook name the file holds plain "key = value" text lines.
/// </summary>
public static class CommonData
{
    public static readonly string config_name = "/Excel/楔子.xlsx";

    /// <summary>Entries in file order; read once per run.</summary>
    public static Dictionary<string, string> dic => AppState.Current.Config;

    /// <summary>The value of key, or the empty text (with an error log) when the configuration has none.</summary>
    public static string Get_Config(string key)
    {
        var run = AppState.Current;
        var persistent = run.Storage.PersistentDataPath + config_name;
        try
        {
            if (!File.Exists(persistent))
            {
                var bytes = File.ReadAllBytes(run.Storage.ContentPath + config_name);
                Directory.CreateDirectory(Path.GetDirectoryName(persistent)!);
                File.WriteAllBytes(persistent, bytes);
            }

            if (run.Config.Count == 0)
            {
                ReadEntries(persistent, run.Config);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a missing or unreadable configuration behaves as an empty one; the next call tries again
            Log.Error("配置文件读取失败：" + e.Message);
        }

        if (run.Config.TryGetValue(key, out var value))
        {
            return value;
        }

        Log.Error("配置字典不存在键：" + key);
        return string.Empty;
    }

    // Lines without "=" or without a key are not entries; a repeated key keeps its first value.
    private static void ReadEntries(string path, Dictionary<string, string> entries)
    {
        foreach (var line in File.ReadAllLines(path, Encoding.UTF8))
        {
            var parts = line.Split('=');
            var key = parts[0].Trim();
            if (parts.Length >= 2 && key.Length > 0)
            {
                entries.TryAdd(key, parts[1].Trim());
            }
        }
    }
}
