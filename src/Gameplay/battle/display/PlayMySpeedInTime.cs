using Evenstep.Engine;

namespace GameD;

/// <summary>
/// Up to five moments of a clip, in seconds, each with the speed at which the clip goes on from there.
/// </summary>
public sealed class PlayMySpeedInTime : ITemplateData
{
    public float time1 = 0.001f;
    public float speed1 = 1;
    public float time2;
    public float speed2;
    public float time3;
    public float speed3;
    public float time4;
    public float speed4;
    public float time5;
    public float speed5;

    internal (float Time, float Speed)[] Pairs() =>
        [(time1, speed1), (time2, speed2), (time3, speed3), (time4, speed4), (time5, speed5)];
}
