namespace Evenstep.Engine;

public sealed partial class SceneObject
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 worldMatrix;
    private bool moved = true;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set => SetLocal(value, localRotation, localScale);
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set => SetLocal(localPosition, value, localScale);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => SetLocal(localPosition, localRotation, value);
    }

    /// <summary>The local rotation in degrees; see <see cref="Rotations.FromEuler"/>.</summary>
    public Vector3 LocalEuler
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    /// <summary>The position in the world. Under a parent of zero scale it cannot be changed.</summary>
    public Vector3 Position
    {
        get => Parent == null ? localPosition : WorldMatrix.Translation;
        set
        {
            if (Parent == null)
                LocalPosition = value;
            else if (Matrix4x4.Invert(Parent.WorldMatrix, out Matrix4x4 toLocal))
                LocalPosition = Vector3.Transform(value, toLocal);
        }
    }

    /// <summary>The rotation in the world.</summary>
    public Quaternion Rotation
    {
        get => Parent == null ? localRotation : Parent.Rotation * localRotation;
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>
    /// The product of the scales from the root down; exact unless a turned child lies under an uneven scale.
    /// </summary>
    public Vector3 WorldScale => Parent == null ? localScale : Parent.WorldScale * localScale;

    /// <summary>The world direction of the local z axis. Setting a zero direction changes nothing.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set
        {
            if (Rotations.IsDirection(value))
                Rotation = Rotations.Facing(value);
        }
    }

    /// <summary>Takes local points into the world.</summary>
    public ref readonly Matrix4x4 WorldMatrix
    {
        get
        {
            if (moved)
            {
                worldMatrix = Rotations.Compose(localPosition, localRotation, localScale);
                if (Parent != null)
                    worldMatrix *= Parent.WorldMatrix;
                moved = false;
            }
            return ref worldMatrix;
        }
    }

    public void LookAt(Vector3 worldPoint) => Forward = worldPoint - Position;

    public void SetLocal(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        (localPosition, localRotation, localScale) = (position, rotation, scale);
        MarkMoved();
    }

    private void PlaceInWorld(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Position = position;
        Rotation = rotation;
        Vector3 inherited = Parent?.WorldScale ?? Vector3.One;
        if (inherited.X * inherited.Y * inherited.Z != 0)
            LocalScale = scale / inherited;
    }

    private void MarkMoved()
    {
        // Everything under a moved object is marked already: a matrix is only ever refreshed after its parent's.
        if (moved)
            return;
        moved = true;
        foreach (SceneObject child in children)
            child.MarkMoved();
    }
}
