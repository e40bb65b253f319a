/*
 * Parses the command line into a battle to fight or a saved replay to play, and prints its outcome
 * as one line. Main ties each command to its options and its action, and both actions end in Run,
 * which takes the simulation as a delegate. Run sets the process-wide data folder, loads the
 * content and only then calls the delegate, since a simulation works on the tables that are
 * loaded. Options are static fields because they serve twice, to declare a command and as the keys
 * by which its values are read.
 */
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
    private static readonly Option<BattleType> Type = Named(
        "--type",
        "The battle type",
        BattleChoice.Types,
        isRequired: true,
        type => $"{type:D} {type} ({BattleChoice.EnglishName(type)})"
    );
    /// <summary>
    /// Left out, it reads as the enumeration's zero value. FightIn passes that on, so the default
    /// hero of Simulation.Fight is not used here.
    /// </summary>
    private static readonly Option<SampleHero> Hero = Named("--hero", "The hero", Enum.GetValues<SampleHero>());
    private static readonly Option<int> Seed = new("--seed") { Description = "The battle's seed", Required = true };
    /// <summary>
    /// Nullable, so that a level left out can be told from level 0.
    /// </summary>
    private static readonly Option<int?> Level = new("--level") { Description = "The scene; else the type's first" };
    private static readonly Option<string> SaveTo = new("--data-dir") { Description = "Keeps a won level's replay" };

    /// <summary>
    /// Shares its name with the option of the battle command, which may be left out; here there is
    /// no first level to fall back on.
    /// </summary>
    private static readonly Option<int> SavedLevel = new("--level")
    {
        Description = "The level to replay",
        Required = true,
    };
    private static readonly Option<string> SavedIn = new("--data-dir")
    {
        Description = "The folder in which its replay was kept",
        Required = true,
    };

    private static readonly Option<string> Checksums = new("--checksums")
    {
        Description = "A file for the checksum of every tick",
    };
    private static readonly PackageOption Package = new();

    private static int Main(string[] args)
    {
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

        var replay = new Command("replay", "Plays the saved replay of a level.")
        {
            SavedLevel,
            SavedIn,
            Checksums,
            Package,
        };
        replay.SetAction(Replay);

        return CommandLines.Run(new RootCommand("Evenstep's battles without a window.") { battle, replay }, args);
    }

    private static void Fight(ParseResult options)
    {
        if (options.GetValue(SaveTo) is { } folder)
        {
            // Comes before the fight, so that a folder refused here costs no simulated battle.
            CommandLines.RequireWritable(folder);
            FightIn(folder, options);
            return;
        }

        // With no folder named, the player's own replays must not be overwritten.
        DirectoryInfo scratch = Directory.CreateTempSubdirectory("evenstep-");
        try
        {
            FightIn(scratch.FullName, options);
        }
        finally
        {
            // Runs after a failed battle too. The outcome is already printed by then, and a replay
            // saved by a win goes with the folder.
            scratch.Delete(recursive: true);
        }
    }

    private static void FightIn(string dataFolder, ParseResult options) =>
        Run(options, dataFolder, () =>
            Simulation.Fight(ChoiceOf(options), options.GetValue(Seed), options.GetValue(Hero))
        );

    private static void Replay(ParseResult options) =>
        Run(options, options.GetRequiredValue(SavedIn), () => Simulation.Replay(options.GetValue(SavedLevel)));

    private static BattleChoice ChoiceOf(ParseResult options)
    {
        BattleType type = options.GetValue(Type);
        return new BattleChoice(type, options.GetValue(Level) ?? BattleChoice.Levels(type)[0]);
    }

    private static void Run(ParseResult options, string dataFolder, Func<Outcome> simulate)
    {
        DataFolders.Persistent = dataFolder;
        Outcome outcome;
        // Installed before the content loads, to catch what loading reports as well as what the
        // battle does.
        using (var errors = new ErrorLines())
        {
            try
            {
                Package.LoadContent(options);
                outcome = simulate();
            }
            finally
            {
                // In a finally block, so that the gathered lines are shown even when loading or
                // the simulation throws.
                errors.WriteTo(Console.Error);
            }
        }

        // Reached only when the simulation returned an outcome. The file gets one checksum a line,
        // in tick order, written alike under every culture.
        if (options.GetValue(Checksums) is { } file)
            File.WriteAllLines(file, outcome.Checksums.Select(sum => sum.ToString(CultureInfo.InvariantCulture)));
        Console.WriteLine(outcome);
    }

    /// <summary>An option that takes one of some enumeration values, by name or by number.</summary>
    /// <param name="describe">How the help lists a value; by default its number and its name.</param>
    private static Option<T> Named<T>(
        string name,
        string description,
        IReadOnlyList<T> values,
        bool isRequired = false,
        Func<T, string>? describe = null
    )
        where T : struct, Enum
    {
        string list = string.Join(", ", values.Select(describe ?? (value => $"{value:D} {value}")));
        return new Option<T>(name)
        {
            Description = $"{description}, by number or name: {list}",
            HelpName = name.TrimStart('-'),
            Required = isRequired,
            CustomParser = result =>
            {
                // TryParse also accepts numbers that the enumeration doesn't define, so the value
                // must be looked up in the list as well.
                if (!Enum.TryParse(result.Tokens[0].Value, ignoreCase: true, out T value) || !values.Contains(value))
                    result.AddError($"{name} takes one of: {list}.");
                return value;
            },
        };
    }
}
