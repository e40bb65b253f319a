namespace Corvane.Collections.Unsafe;

/// <summary>Lays out the slots of the keyed collections: a header, a key and perhaps a value, each aligned.</summary>
/// <param name="Size">The bytes taken so far, which is also where the last field ends.</param>
/// <param name="Alignment">The largest alignment among the fields so far.</param>
internal readonly unsafe record struct SlotLayout(int Size, int Alignment)
{
    /// <summary>The distance between slots that keeps every field of every slot aligned.</summary>
    public int Stride => Memory.RoundToAlignment(Size, Alignment);

    public SlotLayout Append<T>(out int offset)
        where T : unmanaged
    {
        int alignment = Memory.GetAlignment<T>();
        offset = Memory.RoundToAlignment(Size, alignment);
        return new SlotLayout(offset + sizeof(T), Math.Max(Alignment, alignment));
    }

    /// <summary>A field of an enumerator's current slot; raises when there is none.</summary>
    public static T Current<T>(void* slot, int offset)
        where T : unmanaged => slot != null ? *(T*)((byte*)slot + offset) : throw Errors.NotEnumerating();
}
