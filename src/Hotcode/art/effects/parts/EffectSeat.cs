namespace Evenstep.Hotcode;

/// <summary>Where on a model an effect belongs.</summary>
internal enum Seat
{
    /// <summary>Wherever it is put.</summary>
    Free,

    /// <summary>On the ground under the model, at the effect's own size.</summary>
    Ground,

    /// <summary>On the side of the model that the camera sees, so that a large body does not swallow it.</summary>
    Surface,

    /// <summary>Carried at the model's feet, at the model's size.</summary>
    Feet,

    /// <summary>Carried at the model's middle, at the model's size.</summary>
    Middle,
}

/// <summary>Fits an effect to the model that it is shown on.</summary>
internal sealed class EffectSeat : Component
{
    /// <summary>From a hero's middle to just outside the hero.</summary>
    private const float SurfaceDistance = 0.9f;

    public Seat Seat { get; set; }

    public void SitOn(Physique model)
    {
        if (Seat is Seat.Feet or Seat.Middle)
        {
            Owner.SetParent(Seat == Seat.Feet ? model.Feet : model.Middle);
            Owner.LocalPosition = Vector3.Zero;
        }
        else if (Seat == Seat.Ground)
        {
            Owner.Position = model.Feet.Position;
        }
        else if (Seat == Seat.Surface)
        {
            Vector3 towardsCamera = -Camera.Main?.Owner.Forward ?? Vector3.Zero;
            Owner.Position = model.Middle.Position + towardsCamera * SurfaceDistance * model.Middle.WorldScale.Y;
        }
    }

    protected override void OnAfterFrame()
    {
        // The display actor hangs effects on a point too, and leaves them at whatever size they last had.
        if (Owner.Parent != null)
            Owner.LocalScale = Vector3.One;
    }
}
