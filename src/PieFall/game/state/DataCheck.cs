namespace PieFall;

/// <summary>Checks a folder of tables and reports the outcome in text, for the data-check command.</summary>
public static class DataCheck
{
    /// <summary>
    /// Prints every problem, one per line, and returns 1; or prints one summary line such as
    /// "6 tables, 180 rows, 4 language files: OK" and returns 0.
    /// </summary>
    public static int Run(string dir, TextKeyRules keys, TextWriter output)
    {
        var result = GameTables.LoadAll(dir, keys);
        foreach (var problem in result.Problems)
            output.WriteLine(problem.ToString());
        if (!result.IsValid)
            return 1;
        output.WriteLine($"{result.TableCount} tables, {result.RowCount} rows, {result.LanguageFileCount} language files: OK");
        return 0;
    }
}
