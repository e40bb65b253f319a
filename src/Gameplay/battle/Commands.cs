using Evenstep.Messages;

namespace Evenstep.Battles;

/// <summary>Reads command records where they lie in a queue.</summary>
internal static unsafe class Commands
{
    /// <summary>
    /// False for a record that is too short for its kind: reading it would take in the bytes behind it.
    /// </summary>
    public static bool TryRead<T>(Head* head, out T record)
        where T : unmanaged
    {
        bool isWhole = head->Size >= sizeof(T);
        record = isWhole ? *(T*)head : default;
        return isWhole;
    }
}
