namespace Evenstep.Engine;

/// <summary>
/// A named thing in the scene: a place in the hierarchy, a transform, and the components that it carries.
/// </summary>
public sealed partial class SceneObject : IMortal
{
    private readonly List<SceneObject> children = [];
    private bool active = true;
    private bool isTemplateRoot;

    /// <summary>Makes an empty object in the scene, or under a parent.</summary>
    public SceneObject(string name, SceneObject? parent = null)
        : this(name, parent, isTemplateRoot: false) { }

    private SceneObject(string name, SceneObject? parent, bool isTemplateRoot)
    {
        Name = name;
        this.isTemplateRoot = isTemplateRoot;
        Join(parent);
        IsLive = ShouldBeLive;
    }

    public string Name { get; set; }

    /// <summary>The name by which a raycast picks this object's colliders.</summary>
    public string Layer { get; set; } = "";

    /// <summary>Spares an object without a parent, and all under it, when another scene is loaded.</summary>
    public bool KeepAcrossScenes { get; set; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    /// <summary>The object's own switch. See <see cref="IsLive"/> for its effect.</summary>
    public bool Active
    {
        get => active;
        set
        {
            active = value;
            RefreshLiveness();
        }
    }

    /// <summary>In the scene and active, as are all its ancestors: only then is it shown and called.</summary>
    public bool IsLive { get; private set; }

    /// <inheritdoc/>
    public bool IsGone { get; private set; }

    private bool ShouldBeLive => active && !IsGone && (Parent?.IsLive ?? !isTemplateRoot);

    /// <summary>Makes an object outside every scene, there to be copied. Nothing in it is shown or called.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, isTemplateRoot: true);

    /// <summary>Makes an empty child at a local position.</summary>
    public SceneObject AddChild(string name, Vector3 localPosition = default) =>
        new(name, this) { LocalPosition = localPosition };

    /// <summary>
    /// Becomes the last child of a parent, or of the scene itself, by default staying where it is in the world.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = true)
    {
        if (IsGone)
            return;
        if (parent?.IsWithin(this) == true)
            throw new ArgumentException($"\"{Name}\" cannot be placed under itself.", nameof(parent));

        var (position, rotation, scale) = (Position, Rotation, WorldScale);
        Leave();
        isTemplateRoot = false;
        Join(parent);
        MarkMoved();
        if (keepWorldPlacement)
            PlaceInWorld(position, rotation, scale);
        RefreshLiveness();
    }

    /// <summary>Whether this is the given object or lies under it.</summary>
    public bool IsWithin(SceneObject ancestor) => this == ancestor || Parent?.IsWithin(ancestor) == true;

    /// <summary>The first child of that name.</summary>
    public SceneObject? FindChild(string name) => children.Find(child => child.Name == name);

    /// <summary>The first object of that name in <see cref="SelfAndDescendants"/>.</summary>
    public SceneObject? Find(string name) => SelfAndDescendants().FirstOrDefault(item => item.Name == name);

    /// <summary>
    /// This object and all under it, inactive ones too: depth first, each parent before its children.
    /// </summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        var found = new List<SceneObject>();
        Gather(found);
        return found;
    }

    /// <summary>Removes the object, with all that is then under it, at the end of the frame.</summary>
    public void Destroy() => GameLoop.Current.Stage.DestroyLater(this);

    public override string ToString() => Name;

    internal void DestroyNow()
    {
        if (IsGone)
            return;
        // All are marked first, so that no callback can rescue or revive a part of what is going.
        IEnumerable<SceneObject> doomed = SelfAndDescendants();
        foreach (SceneObject item in doomed)
            (item.IsGone, item.IsLive) = (true, false);
        Leave();
        foreach (SceneObject item in doomed)
        {
            foreach (Component component in item.components.ToArray())
                component.DestroyNow();
        }
    }

    private void Gather(List<SceneObject> found)
    {
        found.Add(this);
        foreach (SceneObject child in children)
            child.Gather(found);
    }

    private void Join(SceneObject? parent)
    {
        Parent = parent;
        if (parent != null)
            parent.children.Add(this);
        else if (!isTemplateRoot)
            GameLoop.Current.Stage.Roots.Add(this);
    }

    private void Leave()
    {
        if (Parent != null)
            Parent.children.Remove(this);
        else if (!isTemplateRoot)
            GameLoop.Current.Stage.Roots.Remove(this);
    }

    private void RefreshLiveness()
    {
        if (IsLive == ShouldBeLive)
            return;
        // The whole branch changes before the first callback, which is then free to rearrange it.
        var affected = new List<Component>();
        SpreadLiveness(affected);
        foreach (Component component in affected)
            component.Refresh();
    }

    private void SpreadLiveness(List<Component> affected)
    {
        if (IsLive == ShouldBeLive)
            return;
        IsLive = !IsLive;
        affected.AddRange(components);
        foreach (SceneObject child in children)
            child.SpreadLiveness(affected);
    }
}
