/*
 * Maps each model name to the method that builds it, and gives out templates that callers copy
 * into a scene. Listing a builder does not run it.
 */
namespace Evenstep.Hotcode;

/// <summary>The templates of heroes, pets and bosses, by the model names of the actor table.</summary>
internal static class Models
{
    private static readonly Catalogue<SceneObject> Templates = new("model")
    {
        ["knight"] = Knight.Build,
        ["mage"] = Mage.Build,
        ["fox"] = Fox.Build,
        ["owl"] = Owl.Build,
        ["turtle"] = Turtle.Build,
        ["wolf"] = Wolf.Build,
        ["slime"] = Slime.Berry.Build,
        ["slime_king"] = Slime.King.Build,
        ["boar"] = Boar.Build,
        ["mushroom"] = Mushroom.Purple.Build,
        ["fungus_king"] = Mushroom.King.Build,
        ["skeleton"] = Skeleton.Soldier.Build,
        ["bone_general"] = Skeleton.General.Build,
        ["golem"] = Golem.Mossy.Build,
        ["ice_golem"] = Golem.Frozen.Build,
        ["guard_golem"] = Golem.Guardian.Build,
        ["dragon"] = Dragon.Red.Build,
        ["elder_dragon"] = Dragon.Elder.Build,
        ["doom_dragon"] = Dragon.Doom.Build,
    };

    public static IReadOnlyCollection<string> Names => Templates.Names;

    /// <summary>
    /// Null stands for a name without a model. LobbyStage then shows no hero, but it counts on the
    /// names of its four pets being found.
    /// </summary>
    public static SceneObject? Template(string name) => Templates.Find(name);
}
