namespace Evenstep.Benchmarks;

internal static class Budget
{
    /// <summary>Prints a figure, marked by whether it keeps to its budget, and passes that on.</summary>
    public static bool Report(bool holds, string figure)
    {
        Console.WriteLine($"{(holds ? "ok  " : "OVER")}  {figure}");
        return holds;
    }
}
