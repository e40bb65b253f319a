using System.CommandLine;
using System.Globalization;
using Evenstep.Battles;
using Evenstep.Engine;
using Evenstep.Protocol;
using Evenstep.Server;

namespace Evenstep.Simulate;

/// <summary>Battles and replays from the command line.</summary>
internal static class Program
{
    private static readonly Option<BattleType> Type = Named("--type", "The battle type", BattleChoice.Types);
    private static readonly Option<SampleHero> Hero = Named("--hero", "The hero", Enum.GetValues<SampleHero>());
    private static readonly Option<int> Seed = new("--seed") { Description = "The battle's seed", Required = true };
    private static readonly Option<int?> Level = new("--level") { Description = "The scene; else the type's first" };
    private static readonly Option<string> SaveTo = new("--data-dir") { Description = "Keeps a won level's replay" };

    private static readonly Option<int> Saved = new("--level") { Description = "The level to replay", Required = true };
    private static readonly Option<string> SavedIn = new("--data-dir") { Description = "Its folder", Required = true };

    private static readonly Option<string> Checksums = new("--checksums")
    {
        Description = "A file for the checksum of every tick",
    };
    private static readonly Option<string> Package = CommandLines.PackageOption();

    private static int Main(string[] args)
    {
        Type.Required = true;
        var battle = new Command("battle", "Fights one automatic battle, to the end of its deciding frame.")
        {
            Type,
            Seed,
            Level,
            Hero,
            SaveTo,
            Checksums,
            Package,
        };
        battle.SetAction(Fight);

        var replay = new Command("replay", "Plays the saved replay of a level.") { Saved, SavedIn, Checksums, Package };
        replay.SetAction(options =>
            Run(options, options.GetRequiredValue(SavedIn), () => Simulation.Replay(options.GetValue(Saved)))
        );

        return CommandLines.Run(new RootCommand("Evenstep's battles without a window.") { battle, replay }, args);
    }

    private static void Fight(ParseResult options)
    {
        // With no folder named, the player's own replays must not be overwritten.
        string? kept = options.GetValue(SaveTo);
        DirectoryInfo folder = kept is null ? Directory.CreateTempSubdirectory("evenstep-") : FolderAt(kept);
        try
        {
            Run(options, folder.FullName, () =>
                Simulation.Fight(ChoiceOf(options), options.GetValue(Seed), options.GetValue(Hero))
            );
        }
        finally
        {
            if (kept is null)
                folder.Delete(recursive: true);
        }
    }

    private static DirectoryInfo FolderAt(string path) =>
        path == "" ? throw new CommandException("--data-dir takes a folder.") : Directory.CreateDirectory(path);

    private static BattleChoice ChoiceOf(ParseResult options)
    {
        BattleType type = options.GetValue(Type);
        return new BattleChoice(type, options.GetValue(Level) ?? BattleChoice.Levels(type)[0]);
    }

    private static void Run(ParseResult options, string dataFolder, Func<Outcome> simulate)
    {
        DataFolders.Persistent = dataFolder;
        CommandLines.LoadContent(options.GetRequiredValue(Package));
        Outcome outcome = simulate();

        if (options.GetValue(Checksums) is { } file)
            File.WriteAllLines(file, outcome.Checksums.Select(sum => sum.ToString(CultureInfo.InvariantCulture)));
        Console.WriteLine(outcome);
    }

    /// <summary>An option that takes one of some enumeration values, by name or by number.</summary>
    private static Option<T> Named<T>(string name, string description, IReadOnlyList<T> values)
        where T : struct, Enum
    {
        string list = string.Join(", ", values.Select(value => $"{value:D} {value}"));
        return new Option<T>(name)
        {
            Description = $"{description}, by number or name: {list}",
            HelpName = name.TrimStart('-'),
            CustomParser = result =>
            {
                if (!Enum.TryParse(result.Tokens[0].Value, ignoreCase: true, out T value) || !values.Contains(value))
                    result.AddError($"{name} takes one of: {list}.");
                return value;
            },
        };
    }
}
