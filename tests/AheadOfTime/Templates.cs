/*
 * Three checks build small objects, send them through the engine's copying, bundling or saving,
 * and compare what comes out with what went in. Copy and Bundle share the private Holder
 * component, whose fields and properties differ in type and access so that many ways of setting a
 * member are tried. Each check throws through Program.Expect at the first mismatch and otherwise
 * returns lines for the comparison of builds.
 */
namespace Evenstep.AheadOfTime;

/// <summary>The engine's copies, bundles and preferences, which reach components and values by reflection.</summary>
internal static class Templates
{
    /// <summary>A copy refers to its own parts, copies its data objects and lists, and gets its callbacks.</summary>
    public static IEnumerable<string> Copy()
    {
        using var loop = new GameLoop();
        // It is not part of the template, so copies must go on referring to this very object.
        var outside = new SceneObject("outside");
        SceneObject template = SceneObject.CreateTemplate("hero");
        SceneObject hand = template.AddChild("hand", Vector3.UnitZ);
        // Added by its type, because the private constructor rules out a plain new.
        template.Add(typeof(Marker));
        template.Add(
            new Holder
            {
                Target = hand,
                Parts = [hand, outside],
                Notes = [new Note { Place = hand, Weight = 2.5f }],
                Links = [new Link(outside), new Link(hand)],
                Count = 3,
            }
        );

        SceneObject copy = template.Copy(new Vector3(5, 0, 0));
        // One step gives the copy exactly one OnFrame call, which the frame count below relies on.
        loop.Step(Clock.FixedStep);

        Holder holder = copy.Get<Holder>()!;
        SceneObject ownHand = copy.FindChild("hand")!;
        Note note = holder.Notes[0];
        // The reference to the hand moves to the copy's own hand, while the one to the outside
        // object stays as it was.
        Program.Expect(holder.Target == ownHand && holder.Parts.SequenceEqual([ownHand, outside]), "the parts");
        Program.Expect(note.Place == ownHand && note != template.Get<Holder>()!.Notes[0], "a data object of its own");
        // Links are structs and compare by their Place, so the list can be checked against new
        // values.
        Program.Expect(holder.Links.SequenceEqual([new(outside), new(ownHand)]), "the links");
        Program.Expect(copy.Get<Marker>() is not null, "a component with a private constructor");
        Program.Expect(holder.Frames == 1 && template.Get<Holder>()!.Frames == 0, "one frame of the copy alone");
        // TargetAtCreation is printed because it shows whether Target was already set when
        // OnCreate ran.
        return
        [
            $"{holder.Count} {note.Weight} {holder.Frames} {holder.TargetAtCreation}",
            string.Join(
                ' ',
                copy.SelfAndDescendants().SelectMany(item => item.Components).Select(c => c.GetType().Name)
            ),
        ];
    }

    /// <summary>A bundle carries objects, settings of several types and references.</summary>
    public static IEnumerable<string> Bundle()
    {
        using var loop = new GameLoop();
        var record = new TemplateRecord("Cube")
        {
            Components =
            [
                new(nameof(Holder))
                {
                    // Three forms of setting are tried: a plain number, the name of a child that
                    // must become a reference to that child, and a nested object that must become
                    // a vector.
                    Settings =
                    {
                        ["Count"] = 7,
                        ["Target"] = "client",
                        ["Offset"] = new System.Text.Json.Nodes.JsonObject
                        {
                            ["X"] = 1,
                            ["Y"] = 2,
                            ["Z"] = 3,
                        },
                    },
                },
            ],
            Children = [new("client") { Position = new(1, 2, 3), Active = false }],
        };
        byte[] bytes = TemplateBundle.Write(record);
        // The reader is handed the Holder type, to which the component name in the record has to
        // lead.
        SceneObject cube = TemplateBundle.Read(bytes, ComponentType.Of<Holder>()).Load("Cube").Copy();

        Holder holder = cube.Get<Holder>()!;
        Program.Expect(
            holder is { Count: 7, Offset.Z: 3 } && holder.Target == cube.FindChild("client"),
            "the settings"
        );
        return [$"{bytes.Length} bytes, {holder.Count} {holder.Offset} {holder.Target} {holder.TargetAtCreation}"];
    }

    /// <summary>Preferences are saved as they change and read back from their file.</summary>
    public static IEnumerable<string> Preferences()
    {
        string first = Directory.CreateTempSubdirectory("evenstep-aot-").FullName;
        string second = Directory.CreateTempSubdirectory("evenstep-aot-").FullName;
        try
        {
            DataFolders.Persistent = first;
            Engine.Preferences.SetInt("level", 5);
            Engine.Preferences.SetString("name", "勇者 \"1\"");
            // Changing the folder and back makes the preferences come from the file: the level
            // must be absent in the second folder, so the 5 found afterwards cannot be a value
            // merely kept in memory.
            DataFolders.Persistent = second;
            Program.Expect(!Engine.Preferences.Has("level"), "another folder's own preferences");
            DataFolders.Persistent = first;
            Program.Expect(Engine.Preferences.GetInt("level") == 5, "the level read back");
            return [File.ReadAllText(Path.Combine(first, Engine.Preferences.FileName))];
        }
        finally
        {
            // Runs after a failed check too, so no temporary folders are left behind.
            Directory.Delete(first, recursive: true);
            Directory.Delete(second, recursive: true);
        }
    }

    private sealed class Holder : Component
    {
        public SceneObject? Target;
        public SceneObject[] Parts = [];
        public List<Note> Notes = [];

        public List<Link> Links { get; set; } = [];
        public int Count { get; init; }
        public Vector3 Offset { get; set; }
        public Vector3 TargetAtCreation { get; private set; }

        /// <summary>
        /// Left out of copying, so a copy counts its own frames from zero.
        /// </summary>
        [NotCopied]
        public int Frames { get; set; }

        /// <summary>
        /// Runs before the first OnFrame; a missing target leaves the zero vector.
        /// </summary>
        protected override void OnCreate() => TargetAtCreation = Target?.Position ?? default;

        protected override void OnFrame() => Frames++;
    }

    private sealed class Marker : Component
    {
        private Marker() { }
    }

    /// <summary>
    /// A class, so the check can tell a copied note from the template's own by identity.
    /// </summary>
    private sealed class Note : ITemplateData
    {
        public SceneObject? Place;
        public float Weight;
    }

    private record struct Link(SceneObject Place) : ITemplateData;
}
