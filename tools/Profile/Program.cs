using System.Security.Cryptography;
using Evenstep.Profile;

// Writes the profile that the ahead-of-time compiler lays out our code by, from the counts that the JIT kept while it
// ran the benchmarks' battle. scripts/write-profile.sh takes the counts and runs this.
const string Usage =
    "Usage: Evenstep.Profile <counts> <profile> <assembly>...: writes to <profile> the flow counts, in <counts>, of the "
    + "methods of the assemblies given, for the ahead-of-time compiler.";
if (args is ["-h" or "--help"])
{
    Console.WriteLine(Usage);
    return 0;
}
if (args.Length < 3)
{
    Console.Error.WriteLine(Usage);
    return 2;
}

byte[] countsFile;
List<CountedMethod> counted;
try
{
    countsFile = File.ReadAllBytes(args[0]);
    using var text = new StreamReader(new MemoryStream(countsFile));
    var lines = new List<string>();
    while (text.ReadLine() is { } line)
        lines.Add(line);
    counted = JitCounts.Read(lines);
}
catch (Exception error) when (error is IOException or UnauthorizedAccessException or FormatException)
{
    Console.Error.WriteLine($"The counts in {args[0]} could not be read: {error.Message}");
    return 1;
}

Libraries libraries;
try
{
    libraries = new Libraries([.. args[2..].Select(path => new Library(path))]);
}
catch (Exception error)
    when (error is IOException or UnauthorizedAccessException or BadImageFormatException or InvalidOperationException)
{
    Console.Error.WriteLine($"An assembly given could not be read: {error.Message}");
    return 1;
}
using (libraries)
{
    var writer = new ProfileWriter(libraries);
    int left = 0;
    try
    {
        foreach (CountedMethod method in counted)
        {
            if (libraries.TryFind(method, out FoundMethod found))
                writer.Add(found, method.Probes);
            else
                left++;
        }
    }
    catch (Exception error) when (error is NotSupportedException or BadImageFormatException)
    {
        Console.Error.WriteLine($"A method's signature could not be written: {error.Message}");
        return 1;
    }
    if (writer.Count == 0)
    {
        Console.Error.WriteLine($"No method counted in {args[0]} is in the assemblies given: no profile was written.");
        return 1;
    }

    // The module id comes from the counts and the builds of the assemblies, so that the same inputs give the same file.
    // The profile is written beside its place and moved there whole, so that a full disk leaves the one before as it was.
    byte[] inputs = [.. countsFile, .. libraries.All.SelectMany(library => library.Id.ToByteArray())];
    var id = new Guid(SHA256.HashData(inputs).AsSpan(0, 16));
    string temporary = args[1] + ".new";
    try
    {
        using (FileStream output = File.Create(temporary))
            writer.Save(output, id);
        File.Move(temporary, args[1], overwrite: true);
    }
    catch (Exception error) when (error is IOException or UnauthorizedAccessException)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (Exception leftOver) when (leftOver is IOException or UnauthorizedAccessException) { }
        Console.Error.WriteLine($"The profile could not be written to {args[1]}: {error.Message}");
        return 1;
    }
    Console.WriteLine(
        $"{writer.Count} methods written to {args[1]}; {left} counted methods left out, as not ours, generic methods, "
            + "or changed since."
    );
    return 0;
}
