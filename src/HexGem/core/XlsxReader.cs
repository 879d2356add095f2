/*
 * Loads an .xlsx stream into a DataSet through the Open XML SDK. Read first checks the leading
 * bytes, then opens the package, copies the shared strings into an array and has ReadSheet build
 * one table per worksheet. ReadSheet places cells by their references with ColumnIndex and
 * converts them with Value, which needs the shared array because such cells store only an index
 * into it. No state is kept between calls; the path serves only for error messages.
 */
using System.Data;
using System.Globalization;
using DocumentFormat.OpenXml;
using DocumentFormat.OpenXml.Packaging;
using DocumentFormat.OpenXml.Spreadsheet;

/// <summary>
/// Reads every worksheet of an Office Open XML workbook into a table named after the sheet. Columns are
/// "Column0", "Column1"...; every row is data (no header row); empty cells are DBNull.
/// </summary>
internal static class XlsxReader
{
    private static readonly byte[] ZipSignature = [0x50, 0x4B, 0x03, 0x04];
    private static readonly byte[] LegacySignature = [0xD0, 0xCF, 0x11, 0xE0, 0xA1, 0xB1, 0x1A, 0xE1];

    public static DataSet Read(Stream stream, string path)
    {
        CheckSignature(stream, path);
        SpreadsheetDocument document;
        try
        {
            document = SpreadsheetDocument.Open(stream, false);
        }
        catch (Exception e) when (e is OpenXmlPackageException or FileFormatException or InvalidDataException)
        {
            throw new InvalidDataException("文件不是有效的.xlsx工作簿：" + path, e);
        }

        using (document)
        {
            var workbook = document.WorkbookPart ?? throw new InvalidDataException("文件不是有效的.xlsx工作簿：" + path);
            // Array order must stay the table's own order, since cells refer to strings by
            // position. InnerText joins the runs of a rich-text entry into one string.
            var shared = workbook.SharedStringTablePart?.SharedStringTable?.Elements<SharedStringItem>().Select(i => i.InnerText).ToArray() ?? [];
            var set = new DataSet();
            foreach (var sheet in workbook.Workbook?.Sheets?.Elements<Sheet>() ?? [])
            {
                // chart sheets have no cells
                if (sheet.Id?.Value is { } id && workbook.GetPartById(id) is WorksheetPart part)
                {
                    set.Tables.Add(ReadSheet(sheet.Name?.Value ?? string.Empty, part, shared));
                }
            }

            return set;
        }
    }

    /// <summary>
    /// Needs a seekable stream: the bytes read here are given back by rewinding to position 0, so
    /// that the package opens from its start. A stream shorter than eight bytes does not throw
    /// while reading; it is compared by what was read.
    /// </summary>
    private static void CheckSignature(Stream stream, string path)
    {
        Span<byte> head = stackalloc byte[8];
        var read = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        stream.Position = 0;
        if (head[..read].SequenceEqual(LegacySignature))
        {
            throw new InvalidDataException("不支持旧版二进制.xls工作簿，请另存为.xlsx：" + path);
        }

        if (!head[..read].StartsWith(ZipSignature))
        {
            throw new InvalidDataException("文件不是有效的.xlsx工作簿：" + path);
        }
    }

    private static DataTable ReadSheet(string name, WorksheetPart part, string[] shared)
    {
        var rows = new List<List<object>>();
        foreach (var row in part.Worksheet?.GetFirstChild<SheetData>()?.Elements<Row>() ?? [])
        {
            // rows and cells may be sparse: place them by their references
            var rowIndex = row.RowIndex?.Value is { } r ? (int)r - 1 : rows.Count;
            while (rows.Count <= rowIndex)
            {
                rows.Add([]);
            }

            var cells = rows[rowIndex];
            foreach (var cell in row.Elements<Cell>())
            {
                var column = cell.CellReference?.Value is { } reference ? ColumnIndex(reference) : cells.Count;
                while (cells.Count <= column)
                {
                    cells.Add(DBNull.Value);
                }

                cells[column] = Value(cell, shared);
            }
        }

        var table = new DataTable(name);
        // Max throws on an empty list, hence the separate case for a sheet without rows. Shorter
        // rows are padded to this width below.
        var width = rows.Count == 0 ? 0 : rows.Max(r => r.Count);
        for (var c = 0; c < width; c++)
        {
            // Typed as object because one column can mix numbers, text, booleans, dates and
            // DBNull.
            table.Columns.Add("Column" + c.ToString(CultureInfo.InvariantCulture), typeof(object));
        }

        foreach (var cells in rows)
        {
            var values = new object[width];
            for (var c = 0; c < width; c++)
            {
                values[c] = c < cells.Count ? cells[c] : DBNull.Value;
            }

            table.Rows.Add(values);
        }

        return table;
    }

    /// <summary>
    /// Reads the letters as a base-26 number with A as 1, then shifts to zero-based: "A1" gives 0,
    /// and "AB12" gives 1 * 26 + 2 - 1 = 27. The row digits end the loop.
    /// </summary>
    private static int ColumnIndex(string reference)
    {
        var index = 0;
        foreach (var ch in reference)
        {
            if (!char.IsAsciiLetter(ch))
            {
                break;
            }

            index = (index * 26) + (char.ToUpperInvariant(ch) - 'A' + 1);
        }

        return index - 1;
    }

    private static object Value(Cell cell, string[] shared)
    {
        var text = cell.CellValue?.Text;
        var type = cell.DataType?.Value;
        // Tested before the null check because inline text sits in its own element, not in the
        // cell value.
        if (type == CellValues.InlineString)
        {
            return cell.InlineString?.InnerText ?? string.Empty;
        }

        if (text is null)
        {
            return DBNull.Value;
        }

        if (type == CellValues.SharedString)
        {
            return int.TryParse(text, CultureInfo.InvariantCulture, out var i) && i >= 0 && i < shared.Length ? shared[i] : string.Empty;
        }

        if (type == CellValues.Boolean)
        {
            return text == "1";
        }

        if (type == CellValues.String || type == CellValues.Error)
        {
            return text;
        }

        if (type == CellValues.Date && DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var date))
        {
            return date;
        }

        // Also reached by dates that fail to parse. Number formats are not consulted, so a date
        // stored as a serial number comes back as a double.
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) ? number : text;
    }
}
