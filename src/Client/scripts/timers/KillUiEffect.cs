namespace Assets.Script.Com.Brontil.Module.Common;

/// <summary>Destroys its object when its time is up, or as soon as it is disabled.</summary>
public sealed class KillUiEffect : Component
{
    /// <summary>The seconds for which the object stays.</summary>
    public float _fExistTime;

    public bool _bStartTimer;

    /// <summary>The seconds counted so far.</summary>
    public float _fTime;

    /// <summary>Sets the lifetime anew. The time that has passed still counts against it.</summary>
    public void UpdateUi(float fExistTime) => (_fExistTime, _bStartTimer) = (fExistTime, true);

    protected override void OnStart() => _bStartTimer = true;

    protected override void OnFrame()
    {
        if (!_bStartTimer)
            return;
        _fTime += Clock.FrameTime;
        if (_fTime >= _fExistTime)
            Owner.Destroy();
    }

    protected override void OnDisable()
    {
        _bStartTimer = false;
        Owner.Destroy();
    }
}
