namespace Evenstep.Server;

/// <summary>What a game reads first: address, port, resource version, lowest app version and open flag.</summary>
internal static class ServerInformation
{
    public const string FileName = "server4.txt";

    public static string[] Read(string folder) => File.ReadAllText(Path.Combine(folder, FileName)).Split(':');

    public static int ResourceVersion(string folder) => int.Parse(Read(folder)[2]);
}
