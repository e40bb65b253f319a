/*
 * Carries a gem's three values between its live object and messages, unchecked; being a struct, it
 * is copied on assignment and compared by value.
 */
using System.Runtime.InteropServices;

namespace Evenstep.Players;

/// <summary>One gem as messages carry it.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public record struct GemstoneProt
{
    public int gemstoneId;
    public int extendParam1;
    public int extendParam2;

    public GemstoneProt(int gemstoneId, int extendParam1, int extendParam2)
    {
        this.gemstoneId = gemstoneId;
        this.extendParam1 = extendParam1;
        this.extendParam2 = extendParam2;
    }
}
