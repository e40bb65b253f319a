using Evenstep.Engine;

namespace GameD;

/// <summary>Flashes a model when it is hit, and dissolves it when it leaves the battle.</summary>
public sealed class DissolveControl : Component
{
    private const float DissolvedFill = 1;
    private const float DissolveSeconds = 1.5f;
    private const float FlashPeak = 0.9f;
    private const float FlashRiseSeconds = 0.07f;
    private const float FlashFallSeconds = 0.05f;

    // Models carry these three, but they have no effect.
    public float minValue = 1.4f;
    public float maxValue;
    public float valueRange;

    /// <summary>Carry <see cref="fill"/> into the materials every frame.</summary>
    public bool autoUpdate;

    /// <summary>Carry <see cref="hit"/> into the materials every frame.</summary>
    public bool autoHit;

    public float hit;
    public Material[] mat = [];
    public float fill;

    /// <summary>Shows <see cref="fill"/>. The argument has no effect.</summary>
    public void setFill(float _fillPercentage) => SetOnAll(Material.Fill, fill);

    public void setHit(float _fillPercentage) => SetOnAll(Material.Flash, _fillPercentage);

    public void DoHide()
    {
        Tween.Value(() => fill, value => fill = value, DissolvedFill, DissolveSeconds).BoundTo(this);
        autoUpdate = true;
    }

    public void DoHit()
    {
        Tween
            .Sequence(MoveHit(FlashPeak, FlashRiseSeconds), MoveHit(0, FlashFallSeconds))
            .BoundTo(this)
            .OnComplete(() => setHit(0));
        autoHit = true;
    }

    protected override void OnStart()
    {
        valueRange = maxValue - minValue;
        mat = Owner.GetInTree<ModelSkin>()?.Materials ?? [];
        fill = Material.Whole;
        setFill(fill);
    }

    protected override void OnFrame()
    {
        if (autoUpdate)
            setFill(fill);
        if (autoHit)
            setHit(hit);
    }

    private Tween MoveHit(float to, float seconds) => Tween.Value(() => hit, value => hit = value, to, seconds);

    private void SetOnAll(string property, float value)
    {
        foreach (Material material in mat)
            material.SetFloat(property, value);
    }
}
