namespace Evenstep.Tables;

/// <summary>Where a piece of equipment is worn, which is also the number of its slot in the bag.</summary>
public enum EnumEpuipPos
{
    tou = 0, // head
    wuQi = 1, // weapon
    yiFu = 2, // clothes
    xingLian = 3, // necklace
    jiezhi = 4, // ring
    erHuan = 5, // earrings
    xieZi = 6, // shoes
    yaoDai = 7, // belt
    huWang = 8, // wrist guards
    jianJia = 9, // shoulder guards
    shoTao = 10, // gloves
    dunPai = 11, // shield

    /// <summary>The number of worn slots. Slots 12 and 13 have no name.</summary>
    Max = 14,
}
