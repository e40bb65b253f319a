/*
 * Keeps a dictionary of strings in memory and mirrors it to one JSON file. Every read and write
 * goes through the Values property, which loads the file on first use and again whenever the
 * persistent folder has changed. Numbers are stored as invariant-culture text and parsed on the
 * way out. A setter that changes something rewrites the whole file before it returns.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Evenstep.Engine;

/// <summary>Small values by key, kept in the persistent-data folder. Every change is saved at once.</summary>
public static partial class Preferences
{
    public const string FileName = "preferences.json";

    private static Dictionary<string, string> values = [];
    /// <summary>
    /// The file that the values were read from; null makes the next access load again.
    /// </summary>
    private static string? loadedPath;

    private static Dictionary<string, string> Values
    {
        get
        {
            string path = Path.Combine(DataFolders.Persistent, FileName);
            // A failed load also records its path, so the error is logged once and not at each
            // access.
            if (path != loadedPath)
                (values, loadedPath) = (Load(path), path);
            return values;
        }
    }

    public static bool Has(string key) => Values.ContainsKey(key);

    public static string GetString(string key, string fallback = "") => Values.GetValueOrDefault(key) ?? fallback;

    public static int GetInt(string key, int fallback = 0) => GetNumber(key, fallback);

    public static float GetFloat(string key, float fallback = 0) => GetNumber(key, fallback);

    public static void SetString(string key, string value)
    {
        // Reading through Values first loads the right file and sets loadedPath, which the direct
        // uses of both fields below rely on.
        if (Values.GetValueOrDefault(key) == value)
            return;
        values[key] = value;
        Save(loadedPath!);
    }

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetFloat(string key, float value) =>
        SetString(key, value.ToString(CultureInfo.InvariantCulture));

    internal static void Reset() => loadedPath = null;

    /// <summary>
    /// Text that does not parse as T, such as 2.5 read as an int, gives the fallback; so does a
    /// float stored as NaN or infinity.
    /// </summary>
    private static T GetNumber<T>(string key, T fallback)
        where T : struct, INumberBase<T> =>
        T.TryParse(GetString(key), CultureInfo.InvariantCulture, out T value) && T.IsFinite(value) ? value : fallback;

    private static Dictionary<string, string> Load(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                // A file holding just the JSON literal null deserializes to null; the exception
                // sends it to the catch below, like malformed JSON.
                return JsonSerializer.Deserialize(
                    File.ReadAllBytes(path),
                    PreferencesJson.Default.DictionaryStringString
                ) ?? throw new JsonException("The file holds no object.");
            }
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The preferences in {path} cannot be read and start empty: {error.Message}");
        }
        return [];
    }

    /// <summary>
    /// After a failure the new value still holds in memory, and the next change writes the full set
    /// again.
    /// </summary>
    private static void Save(string path)
    {
        // Written aside and renamed, so that a crash leaves the old file whole. Two windows may share the folder.
        string draft = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(DataFolders.Persistent);
            File.WriteAllBytes(
                draft,
                JsonSerializer.SerializeToUtf8Bytes(values, PreferencesJson.Default.DictionaryStringString)
            );
            File.Move(draft, path, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The preferences cannot be saved to {path}: {error.Message}");
        }
    }

    [JsonSerializable(typeof(Dictionary<string, string>))]
    private sealed partial class PreferencesJson : JsonSerializerContext;
}
