using System.Data;

public static partial class My_Tool
{
    /// <summary>Every sheet of an .xlsx workbook; other programs may keep the file open meanwhile.</summary>
    public static DataSet Return_DataSet(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return XlsxReader.Read(stream, path);
    }

    /// <summary>Every sheet of an .xlsx workbook.</summary>
    public static DataSet Return_DataSet_PC(string path)
    {
        using var stream = File.Open(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return XlsxReader.Read(stream, path);
    }

    /// <summary>Every sheet of an .xlsx workbook.</summary>
    public static DataSet Return_DataSet_Andriod(string path)
    {
        using var stream = File.Open(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return XlsxReader.Read(stream, path);
    }
}
