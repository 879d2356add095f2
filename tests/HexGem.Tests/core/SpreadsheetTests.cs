/*
 * Tests that a workbook's sheets come back as the tables of a DataSet, and what is raised for
 * input that is no workbook. WriteWorkbook builds a small book in the test's temporary folder, and
 * the test then hands its path to My_Tool. One theory runs the same expectations against three
 * readers, so they have to agree cell by cell. Dispose removes the folder after the test.
 */
using System.Data;
using DocumentFormat.OpenXml;
using DocumentFormat.OpenXml.Packaging;
using DocumentFormat.OpenXml.Spreadsheet;

public sealed class SpreadsheetTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<Func<string, DataSet>> Readers => new()
    {
        My_Tool.Return_DataSet,
        My_Tool.Return_DataSet_PC,
        My_Tool.Return_DataSet_Andriod,
    };

    [Theory]
    [MemberData(nameof(Readers))]
    public void EverySheetBecomesATableOfRows(Func<string, DataSet> read)
    {
        // The path comes back after WriteWorkbook has disposed its document, so the package is
        // fully written before a reader opens it.
        var path = WriteWorkbook();

        var set = read(path);

        Assert.Equal(["配置", "Empty"], set.Tables.Cast<DataTable>().Select(t => t.TableName));
        var sheet = set.Tables["配置"]!;
        Assert.Equal(3, sheet.Rows.Count);
        // Row 1 fills two columns and row 3 fills C alone, yet the table has three columns and
        // cells absent from the sheet read as DBNull. B2 carries no data type, so its "300" is
        // expected as the double 300.
        Assert.Equal(3, sheet.Columns.Count);
        Assert.Equal(["key", "value", DBNull.Value], sheet.Rows[0].ItemArray);
        Assert.Equal(["time", 300d, true], sheet.Rows[1].ItemArray);
        Assert.Equal([DBNull.Value, DBNull.Value, "inline"], sheet.Rows[2].ItemArray);
        Assert.Equal(0, set.Tables["Empty"]!.Rows.Count);
    }

    [Fact]
    public void WorkbookOpenForWritingElsewhereCanStillBeRead()
    {
        var path = WriteWorkbook();
        // This stream holds write access while the reader works, so the read succeeds if the
        // reader's own sharing mode tolerates a writer.
        using var writer = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);

        Assert.Equal(2, My_Tool.Return_DataSet(path).Tables.Count);
    }

    [Theory]
    [InlineData(new byte[] { 0xD0, 0xCF, 0x11, 0xE0, 0xA1, 0xB1, 0x1A, 0xE1, 0, 0 }, ".xls")]
    [InlineData(new byte[] { (byte)'k', (byte)'=', (byte)'v' }, ".xlsx")]
    [InlineData(new byte[] { 0x50, 0x4B, 0x03, 0x04, 1, 2, 3 }, ".xlsx")]
    [InlineData(new byte[0], ".xlsx")]
    public void OtherFilesRaiseAClearError(byte[] content, string kind)
    {
        var path = Path.Combine(folder.Root, "book.bin");
        File.WriteAllBytes(path, content);

        // The message has to name both the kind of file and its path, even when the file has no
        // bytes.
        var error = Assert.Throws<InvalidDataException>(() => My_Tool.Return_DataSet(path));
        Assert.Contains(kind, error.Message);
        Assert.Contains(path, error.Message);
    }

    [Fact]
    public void MissingFileRaisesTheFileError() =>
        Assert.Throws<FileNotFoundException>(() => My_Tool.Return_DataSet_PC(Path.Combine(folder.Root, "none.xlsx")));

    private string WriteWorkbook()
    {
        var path = Path.Combine(folder.Root, "book.xlsx");
        using var document = SpreadsheetDocument.Create(path, SpreadsheetDocumentType.Workbook);
        var workbook = document.AddWorkbookPart();
        workbook.Workbook = new Workbook(new Sheets());
        var strings = workbook.AddNewPart<SharedStringTablePart>();
        // Cells refer to these texts by position: 0 is "key", 1 is "value" and 2 is "time", so A2
        // with index 2 reads "time".
        strings.SharedStringTable = new SharedStringTable(
            new SharedStringItem(new Text("key")), new SharedStringItem(new Text("value")), new SharedStringItem(new Text("time")));

        AddSheet(
            workbook,
            "配置",
            new Row(Shared("A1", 0), Shared("B1", 1)) { RowIndex = 1 },
            new Row(Shared("A2", 2), new Cell { CellReference = "B2", CellValue = new CellValue("300") }, new Cell { CellReference = "C2", DataType = CellValues.Boolean, CellValue = new CellValue("1") }) { RowIndex = 2 },
            new Row(new Cell(new InlineString(new Text("inline"))) { CellReference = "C3", DataType = CellValues.InlineString }) { RowIndex = 3 });
        AddSheet(workbook, "Empty");
        return path;
    }

    private static Cell Shared(string reference, int index) =>
        new() { CellReference = reference, DataType = CellValues.SharedString, CellValue = new CellValue(index.ToString(System.Globalization.CultureInfo.InvariantCulture)) };

    private static void AddSheet(WorkbookPart workbook, string name, params Row[] rows)
    {
        var part = workbook.AddNewPart<WorksheetPart>();
        part.Worksheet = new Worksheet(new SheetData(rows.Cast<OpenXmlElement>()));
        var sheets = workbook.Workbook.Sheets!;
        // The count is taken before the append, which gives the ids 1 and 2.
        sheets.Append(new Sheet { Id = workbook.GetIdOfPart(part), SheetId = (uint)(sheets.Count() + 1), Name = name });
    }
}
