namespace Evenstep.Battles;

/// <summary>The animations that an actor can be asked to play. Tree files store these numbers.</summary>
public enum AnimaIndex
{
    Idle_C,
    Atk1,
    Atk2,
    Atk3,
    Atk4,
    CuteA,
    Rei,
    Die,
    Wark,
    Jump,
    sWin,
    Hit,
}
