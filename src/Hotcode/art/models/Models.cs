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
        ["slime"] = Slime.Build,
        ["boar"] = Boar.Build,
        ["mushroom"] = Mushroom.Build,
        ["skeleton"] = Skeleton.Build,
        ["golem"] = Golem.Build,
        ["dragon"] = Dragon.Build,
    };

    public static IReadOnlyCollection<string> Names => Templates.Names;

    public static SceneObject? Template(string name) => Templates.Find(name);
}
