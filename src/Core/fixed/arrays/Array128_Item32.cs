using System.Runtime.InteropServices;

namespace Evenstep.Fixed;

/// <summary>A block of 32 slots without a count, of which the two largest inline lists are made.</summary>
[NamedSlots]
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public partial struct Array128_Item32<T>
    where T : unmanaged
{
    // csharpier-ignore
    public T t1, t2, t3, t4, t5, t6, t7, t8, t9, t10, t11, t12, t13, t14, t15, t16,
        t17, t18, t19, t20, t21, t22, t23, t24, t25, t26, t27, t28, t29, t30, t31, t32;
}
