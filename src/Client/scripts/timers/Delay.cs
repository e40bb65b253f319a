namespace Evenstep.Client;

/// <summary>Keeps its object hidden for a while after it starts.</summary>
public sealed class Delay : Component
{
    /// <summary>In seconds.</summary>
    public float delayTime = 1;

    public void DelayFunc() => Owner.Active = true;

    protected override void OnStart()
    {
        Owner.Active = false;
        After(delayTime, DelayFunc);
    }
}
