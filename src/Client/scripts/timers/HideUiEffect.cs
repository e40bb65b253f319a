namespace Evenstep.Client;

/// <summary>Deactivates its object some time after each enabling.</summary>
public sealed class HideUiEffect : Component
{
    /// <summary>The seconds for which the object stays.</summary>
    public float _fExistTime;

    public bool _bStartTimer;

    /// <summary>The seconds counted so far.</summary>
    public float _fTime;

    protected override void OnEnable() => (_bStartTimer, _fTime) = (true, 0);

    protected override void OnFrame()
    {
        if (!_bStartTimer)
            return;
        _fTime += Clock.FrameTime;
        if (_fTime >= _fExistTime)
        {
            _bStartTimer = false;
            Owner.Active = false;
        }
    }
}
