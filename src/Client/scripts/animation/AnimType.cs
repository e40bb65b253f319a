namespace Evenstep.Client;

/// <summary>The animation states that the state scripts can name.</summary>
public enum AnimType
{
    Idle,
    Atk1,
    Atk2,
    Atk3,
    Atk4,
    Small1,
    Small2,
    Small3,
    Jump,
    Hurt,
    Death,
}
