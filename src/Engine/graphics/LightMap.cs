namespace Evenstep.Engine;

/// <summary>Which faces a light map colours.</summary>
public enum LightMapMode
{
    /// <summary>Its light comes from above: the more a face looks up, the more it takes.</summary>
    Directional,

    /// <summary>All faces alike.</summary>
    NonDirectional,
}

/// <summary>Baked light: a small grid of colours that is laid over scenery from above.</summary>
public sealed class LightMap
{
    private readonly int size;
    private readonly Rgba[] cells;

    /// <summary>Bakes a function of (u, v), each from 0 to 1, into a square grid.</summary>
    public LightMap(int size, Func<Vector2, Rgba> light)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 2);
        this.size = size;
        cells = [.. Enumerable.Range(0, size * size).Select(i => light(new Vector2(i % size, i / size) / (size - 1)))];
    }

    /// <summary>The blend of the four nearest cells. Beyond the edges, the edges go on.</summary>
    public Rgba Sample(Vector2 uv)
    {
        Vector2 at = Vector2.Clamp(uv, Vector2.Zero, Vector2.One) * (size - 1);
        int x = Math.Min((int)at.X, size - 2);
        int y = Math.Min((int)at.Y, size - 2);
        int cell = y * size + x;
        Rgba near = Rgba.Lerp(cells[cell], cells[cell + 1], at.X - x);
        Rgba far = Rgba.Lerp(cells[cell + size], cells[cell + size + 1], at.X - x);
        return Rgba.Lerp(near, far, at.Y - y);
    }
}
