using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Tables;

/// <summary>One pet kind. Its two arrays are indexed from different bases, and their counts are ignored.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgBossPet : ItfMyData
{
    public int iBossid;

    /// <summary>
    /// Slot s - 1 is the actor kind at star rating s. It also keys the pet's <see cref="CfgBoss"/> row.
    /// </summary>
    public Array10<int> iActorId;

    /// <summary>Slot s is the number of copies consumed to rise from rating s; 0 or less ends the rise.</summary>
    public Array10<int> upStar;

    public readonly bool IsEmpty() => iBossid == 0;
}
