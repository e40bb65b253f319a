namespace Evenstep.Engine;

/// <summary>A half line. Distances along it are in world units when the direction has length 1.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 At(float distance) => Origin + Direction * distance;
}
