/*
 * Turns the CSV files of a folder into one SourceTable per entry of the game's catalogue. ReadAll
 * makes a parser for each entry; its Read takes the lines from ReadCsv, matches the first to the
 * record's fields in ReadHeader, and sends the others through ReadRow to Add. Faults in the
 * content are added to the shared problems, not thrown, so one run can report many. A faulty table
 * is still returned with the rows that passed, or with none.
 */
using CsvHelper;
using Evenstep.Tables;

namespace Evenstep.Pack;

/// <summary>Reads one table from a CSV file whose header names the fields of its record.</summary>
internal sealed class TableParser(TableEntry entry, string file, Problems problems)
{
    private readonly SourceTable table = new(entry, file);
    private readonly List<Column> fields = Column.Of(entry.RecordType);

    private Column Key => fields[0];

    /// <summary>Every table of the game's catalogue, each from the file of its name.</summary>
    public static List<SourceTable> ReadAll(string folder, Problems problems)
    {
        string FileOf(TableEntry entry) => Path.Combine(folder, entry.Name + ".csv");

        // Paths are compared as whole strings, so FileOf must spell a path just as the search
        // returns it, and a file whose name differs in case counts as stray.
        foreach (string stray in SourceFiles.Find(folder, "*.csv").Except(TableMgr.Catalogue.Select(FileOf)))
            problems.Add(new Place(stray, 1), "the game has no table of this name");
        return [.. TableMgr.Catalogue.Select(entry => new TableParser(entry, FileOf(entry), problems).Read())];
    }

    private SourceTable Read()
    {
        if (!File.Exists(file))
        {
            problems.Add(table.Start, "the file is missing");
            return table;
        }

        List<(Place Place, string[] Cells)> lines = ReadCsv();
        if (lines.Count < 2)
        {
            problems.Add(table.Start, "a table needs a header and at least one row");
        }
        else if (ReadHeader(lines[0].Place, lines[0].Cells) is { } columns)
        {
            foreach ((Place place, string[] cells) in lines.Skip(1))
                ReadRow(place, cells, columns);
        }

        return table;
    }

    private List<(Place, string[])> ReadCsv()
    {
        var options = new CsvReaderOptions
        {
            Separator = ',',
            HasHeader = false,
            CommentPrefix = '#',
            TrimWhitespace = true,
            TrackLineNumbers = true,
            OnMalformedRecord = bad => problems.Add(new Place(file, (int)bad.LineNumber), "a quote is out of place"),
        };
        string text = string.Join('\n', SourceFiles.ReadLines(file, problems));
        using CsvReader csv = CsvReader.FromText(text, options);
        List<(Place, string[])> lines = [];
        while (csv.Read())
        {
            // Spreadsheet programs save an empty row as a line of commas.
            string[] cells = csv.Current.ToArray();
            if (cells.Any(cell => cell != ""))
                lines.Add((new Place(file, (int)csv.LineNumber), cells));
        }

        return lines;
    }

    /// <summary>The column under each heading, or null for a faulty header.</summary>
    private List<Column>? ReadHeader(Place place, string[] names)
    {
        List<Column> columns = [];
        foreach (string name in names)
        {
            if (fields.Find(field => field.Name == name) is not { } column)
                problems.Add(place, $"\"{name}\" is no field of {entry.RecordType.Name}");
            else if (columns.Contains(column))
                problems.Add(place, $"the column \"{name}\" appears twice");
            else
                columns.Add(column);
        }

        // A faulty heading adds no column: three headings with one unknown leave two columns, and
        // the header is refused. The rows are then skipped, because cells are matched to columns
        // by position.
        if (columns.Count < names.Length)
            return null;
        if (columns[0] == Key)
            return columns;
        problems.Add(place, $"the first column must be the key, \"{Key.Name}\"");
        return null;
    }

    private void ReadRow(Place place, string[] cells, List<Column> columns)
    {
        // Zip would silently drop the surplus of the longer side, so the counts must agree first.
        if (cells.Length != columns.Count)
        {
            problems.Add(place, $"the row has {cells.Length} cells, but the header has {columns.Count}");
            return;
        }

        var row = new SourceRow(place, Activator.CreateInstance(entry.RecordType)!, []);
        bool isSound = true;
        // A blank cell leaves its field at the default and gets no entry in Cells. Column.Store
        // may look at the first character, so an empty text must not reach it.
        foreach ((Column column, string cell) in columns.Zip(cells).Where(pair => pair.Second != ""))
        {
            // Catching for each cell lets a row report several faults before it is left out.
            try
            {
                row.Cells[column.Name] = column.Store(row.Record, cell);
            }
            catch (FormatException error)
            {
                problems.Add(place, $"{column.Name}: {error.Message}");
                isSound = false;
            }
        }

        if (isSound)
            Add(row);
    }

    private void Add(SourceRow row)
    {
        if (row.Numbers(Key.Name) is not [> 0 and int key])
            problems.Add(row.Place, $"{Key.Name}: a key must be above 0");
        else if (!table.Rows.TryAdd(key, row))
            problems.Add(row.Place, $"{Key.Name}: the key {key} is already used in line {table.Rows[key].Place.Line}");
    }
}
