namespace Evenstep.Battles;

/// <summary>Whether a hold on an actor can be shared.</summary>
public enum EnumLockType
{
    Share,
    OneLock,
}

/// <summary>
/// Something that holds an actor. Offered to the client code module; nothing in the battle implements it.
/// </summary>
public interface ITfLockActor
{
    EnumLockType GetLockType() => EnumLockType.OneLock;
}
