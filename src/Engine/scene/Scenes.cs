namespace Evenstep.Engine;

/// <summary>Scenes by name. A scene is a function that makes its objects.</summary>
public static class Scenes
{
    /// <summary>The name of the scene loaded last; empty before the first.</summary>
    public static string Current => Stage.SceneName;

    /// <summary>The objects without a parent, oldest first.</summary>
    public static IReadOnlyList<SceneObject> Roots => Stage.Roots;

    private static Stage Stage => GameLoop.Current.Stage;

    /// <summary>Names a scene, replacing any of that name.</summary>
    public static void Register(string name, Action build) => Stage.Builders[name] = build;

    /// <summary>
    /// At the end of the frame, destroys all but the kept objects, resets the <see cref="Atmosphere"/> and builds the
    /// scene. Several loads in one frame happen in turn.
    /// </summary>
    public static void Load(string name)
    {
        if (!Stage.Builders.ContainsKey(name))
            throw new ArgumentException($"No scene is named \"{name}\".", nameof(name));
        Stage.Loads.Enqueue(name);
    }

    /// <summary>The first object of that name, active or not. Walks the whole scene.</summary>
    public static SceneObject? Find(string name) =>
        Roots.Select(root => root.Find(name)).FirstOrDefault(found => found != null);

    /// <summary>Every component of a type, running or not. Walks the whole scene.</summary>
    public static List<T> All<T>() => [.. Roots.SelectMany(root => root.AllInTree<T>())];
}
