namespace Evenstep.Hotcode;

/// <summary>Grows, moves, spins and fades the mesh of its object, afresh from every enabling.</summary>
internal sealed class Flourish : Component
{
    private float time;

    /// <summary>The seconds before the mesh appears.</summary>
    public float Start { get; set; }

    /// <summary>The seconds for which it is seen, or that one round takes.</summary>
    public float Seconds { get; set; } = 0.4f;

    public bool Loops { get; set; }

    /// <summary>The fraction of <see cref="Seconds"/> within which the growing and the moving are done.</summary>
    public float Settles { get; set; } = 1;

    public Ease Ease { get; set; } = Ease.Out;

    public (float From, float To) Grow { get; set; } = (1, 1);

    public (Vector3 From, Vector3 To) Travel { get; set; }

    /// <summary>The degrees turned about the vertical, at an even pace.</summary>
    public float Spin { get; set; }

    /// <summary>The last fraction of <see cref="Seconds"/>, over which a mesh that does not loop fades away.</summary>
    public float Fades { get; set; } = 0.5f;

    protected override void OnEnable()
    {
        time = 0;
        Apply();
    }

    protected override void OnFrame()
    {
        time += Clock.FrameTime;
        Apply();
    }

    private void Apply()
    {
        float progress = (time - Start) / Seconds;
        if (Loops)
            progress %= 1;
        MeshView view = Owner.Get<MeshView>()!;
        view.Enabled = progress is >= 0 and < 1;
        if (!view.Enabled)
            return;

        float settled = Ease.Apply(Math.Min(1, progress / Settles));
        Owner.SetLocal(
            Vector3.Lerp(Travel.From, Travel.To, settled),
            Rotations.FromEuler(new(0, Spin * progress, 0)),
            new(float.Lerp(Grow.From, Grow.To, settled))
        );
        view.Tint = Rgba.White.WithAlpha(Loops ? 1 : Math.Min(1, (1 - progress) / Fades));
    }
}
