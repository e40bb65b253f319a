/*
 * Checks how templates become live objects, either straight from a scene tree or by way of a
 * bundle's bytes. A template is built with its components at rest, and Copy then makes the running
 * object, redirecting references inside the tree to the copy's own parts. For bundles, a
 * TemplateRecord goes through Write, Read and Load before Copy, and Read is told which component
 * types it may create. The private components at the end supply the member shapes that copying and
 * loading have to handle.
 */
using System.Text;

namespace Evenstep.Tests.Engine;

public sealed class TemplateTests : EngineTest
{
    [Fact]
    public void ACopyRefersToItsOwnPartsAndSharesTheRest()
    {
        var outside = new SceneObject("outside");
        var template = SceneObject.CreateTemplate("hero");
        var hand = template.AddChild("hand", Vector3.UnitZ);
        var view = hand.Add<MeshView>();
        template.Add(
            new Holder
            {
                Target = hand,
                Parts = [hand, outside],
                Links = [new(view)],
                Count = 3,
            }
        );
        // Adding a MeshView to a template must not enter it among the running ones; that is left
        // to its copies.
        Assert.True(MeshView.Running.IsEmpty);

        var copy = template.Copy(new Vector3(5, 0, 0), Rotations.FromEuler(new(0, 90, 0)));

        var (holder, ownHand) = (copy.Get<Holder>()!, copy.FindChild("hand")!);
        Assert.Same(ownHand, holder.Target);
        Assert.Equal([ownHand, outside], holder.Parts);
        Assert.Same(ownHand.Get<MeshView>(), holder.Links[0].View);
        Assert.Equal(3, holder.Count);
        // The hand sits at local (0, 0, 1), which the yaw of 90 turns to (1, 0, 0), added to (5,
        // 0, 0). OnCreate can see this only if the placement and the redirected Target are both
        // set before it runs.
        AssertNear(new(6, 0, 0), holder.TargetAtCreation);
        // The template's own array must still name its own hand, so the copy needs a separate
        // array.
        Assert.Equal([hand, outside], template.Get<Holder>()!.Parts);
    }

    [Fact]
    public void AListIsCopiedIntoTheOneThatTheNewComponentMadeAndOtherwiseRefused()
    {
        var template = SceneObject.CreateTemplate("crowd");
        var numbers = template.Add(new Numbers { Own = [1, 2] });

        // The new component's list starts as [9], so a result of [1, 2] shows that the old content
        // is replaced, not added to.
        Assert.Equal([1, 2], template.Copy().Get<Numbers>()!.Own);
        Assert.Equal([1, 2], numbers.Own);

        numbers.Missing = [3];
        // A new Numbers leaves Missing null, so there is no list to copy into and Copy throws.
        Assert.Throws<InvalidOperationException>(() => template.Copy());
        (numbers.Missing, numbers.Nested) = (
            null,
            [
                [4],
            ]
        );
        Assert.Throws<InvalidOperationException>(() => template.Copy());
    }

    [Fact]
    public void ASkinGivesEachCopyOneMaterialOfItsOwn()
    {
        var template = SceneObject.CreateTemplate("hero");
        var shared = new Material();
        template.Add<ModelSkin>();
        template.AddChild("head").Add(new MeshView { Material = shared });
        template.AddChild("body").Add(new MeshView { Material = shared });
        var (hit, spared) = (template.Copy(), template.Copy());

        // Both views share one material, so the skin must hold a single one for its copy. Setting
        // the flash there reaches head and body, but not the other copy.
        Assert.Single(hit.Get<ModelSkin>()!.Materials).SetFloat(Material.Flash, 1);

        Assert.All(hit.AllInTree<MeshView>(), view => Assert.Equal(1, view.Material.GetFloat(Material.Flash)));
        Assert.All(spared.AllInTree<MeshView>(), view => Assert.Equal(0, view.Material.GetFloat(Material.Flash)));
    }

    [Fact]
    public void ABundleCarriesObjectsSettingsAndReferences()
    {
        var record = new TemplateRecord("Cube")
        {
            Components = [new("Holder") { Settings = { ["Count"] = 7, ["Target"] = "client" } }],
            Children = [new("client") { Position = new(1, 2, 3), Active = false }],
        };
        // The setting "client" is text in the record and becomes a reference to the child of that
        // name, which is found although it is inactive.
        var cube = TemplateBundle.Read(TemplateBundle.Write(record), ComponentType.Of<Holder>()).Load("Cube").Copy();

        var holder = cube.Get<Holder>()!;
        Assert.Equal((7, cube.FindChild("client"), false), (holder.Count, holder.Target, holder.Target!.Active));
        AssertNear(new(1, 2, 3), holder.TargetAtCreation);
    }

    [Theory]
    [InlineData("\"Holder\"", "\"Camera\"")]
    [InlineData("\"Count\"", "\"Owner\"")]
    [InlineData("\"Count\"", "\"Price\"")]
    [InlineData(":7", ":\"seven\"")]
    [InlineData("\"Cube\"", "\"Ball\"")]
    [InlineData("templates-1", "templates-2")]
    [InlineData("\"Children\":[]", "\"Children\":[null]")]
    [InlineData("\"Children\":[]", "\"Children\":null")]
    [InlineData("]}]}", "")]
    public void ABundleThatIsDamagedOrAsksForTooMuchIsRefused(string good, string bad)
    {
        var record = new TemplateRecord("Cube") { Components = [new("Holder") { Settings = { ["Count"] = 7 } }] };
        // Replace returns the text unchanged when it finds no match. The bundle would then load
        // and the case would fail, so these strings have to follow the exact written form, spacing
        // included.
        byte[] bytes = Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(TemplateBundle.Write(record)).Replace(good, bad));
        Assert.Throws<InvalidDataException>(() => TemplateBundle.Read(bytes, ComponentType.Of<Holder>()).Load("Cube"));
    }

    /// <summary>
    /// The reference sits inside a struct in a list, so copying has to rewrite the element and not
    /// just the list.
    /// </summary>
    private record struct Link(MeshView View) : ITemplateData;

    private sealed class Holder : Component
    {
        public SceneObject? Target;
        public SceneObject[] Parts = [];

        public List<Link> Links { get; set; } = [];
        public int Count { get; init; }
        /// <summary>
        /// A decimal is here only for the case that renames Count to Price: the member exists, but
        /// a bundle may not set it.
        /// </summary>
        public decimal Price { get; set; }
        public Vector3 TargetAtCreation { get; private set; }

        /// <summary>
        /// Target must be set before creation, or this throws. The damaged bundles leave it out,
        /// which does no harm as they are never copied.
        /// </summary>
        protected override void OnCreate() => TargetAtCreation = Target!.Position;
    }

    private sealed class Numbers : Component
    {
        public List<int> Own = [9];
        public List<int>? Missing;
        public List<int>[] Nested = [];
    }
}
