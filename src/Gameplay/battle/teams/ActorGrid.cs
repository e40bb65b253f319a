using Evenstep.Numerics;

namespace Evenstep.Battles;

/// <summary>
/// The actors of one team and kind in square cells of the ground, so that the nearest of them to a point is found
/// among the cells around it. The answer is the one a walk over the whole list gives: the least squared distance as
/// the battle computes it, the earliest in the list of two that tie.
/// </summary>
/// <remarks>
/// A cell is left out only when every distance from the point to it is provably larger than the best so far. Rounding
/// never makes a result smaller than a value below the exact one, so a bound taken a little below the exact gap to an
/// unsearched cell is below every distance that the battle computes to an actor there.
/// </remarks>
internal sealed class ActorGrid
{
    /// <summary>The side of a cell is 2 to this power, so that a coordinate's cell comes exactly from its bits.</summary>
    private const int CellShift = 2;

    private const int CellSize = 1 << CellShift;

    /// <summary>Beyond this a coordinate is filed with those that are no number, which every search walks.</summary>
    private const int Reach = 1 << 20;

    /// <summary>The key of the actors that are filed in no cell.</summary>
    private const long Outside = long.MinValue;

    private static readonly sfloat Limit = (sfloat)Reach;

    /// <summary>Just below 1: what takes a computed gap safely below the exact one.</summary>
    private static readonly sfloat Shrink = sfloat.One - sfloat.One / (sfloat)(1 << 20);

    private readonly Dictionary<long, List<BattleActor>> cells = [];
    private readonly List<BattleActor> outside = [];
    private (int MinX, int MinY, int MaxX, int MaxY) occupied = (
        int.MaxValue,
        int.MaxValue,
        int.MinValue,
        int.MinValue
    );

    public int Count { get; private set; }

    public void Add(BattleActor actor)
    {
        actor.SearchGrid = this;
        File(actor, KeyOf(actor.Get2dPos()));
        Count++;
    }

    public void Remove(BattleActor actor)
    {
        Unfile(actor);
        actor.SearchGrid = null;
        Count--;
    }

    /// <summary>Refiles an actor that has moved.</summary>
    public void Move(BattleActor actor)
    {
        long key = KeyOf(actor.Get2dPos());
        if (key == actor.SearchCell)
            return;
        Unfile(actor);
        File(actor, key);
    }

    /// <summary>
    /// Offers every actor that passes the filter and might beat the best so far, nearest first as far as the cells
    /// tell, until no cell that is left can hold a better one.
    /// </summary>
    public void Search(float2 point, ref Nearest best)
    {
        foreach (BattleActor actor in outside)
            best.Offer(actor, point);
        if (Count == outside.Count)
            return;
        if (!TryCellOf(point, out int x, out int y))
        {
            SearchAll(point, ref best);
            return;
        }

        int left = Count - outside.Count;
        int reach = int.Max(
            int.Max(x - occupied.MinX, occupied.MaxX - x),
            int.Max(y - occupied.MinY, occupied.MaxY - y)
        );
        int probes = 0;
        for (int ring = 0; ring <= reach && left > 0; ring++)
        {
            // Far apart, a walk over all is cheaper than ring upon ring of empty cells.
            probes += int.Max(1, 8 * ring);
            if (probes > Count)
            {
                SearchAll(point, ref best);
                return;
            }
            left -= SearchRing(x, y, ring, point, ref best);
            if (best.Actor is not null && LowestBeyond(point, x, y, ring) > best.Distance)
                return;
        }
    }

    public void Clear()
    {
        cells.Clear();
        outside.Clear();
        occupied = (int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
        Count = 0;
    }

    private int SearchRing(int x, int y, int ring, float2 point, ref Nearest best)
    {
        int seen = 0;
        for (int dx = -ring; dx <= ring; dx++)
        {
            // The whole edge at the top and bottom rows, the two ends of every row between.
            int step = dx == -ring || dx == ring ? 1 : int.Max(1, 2 * ring);
            for (int dy = -ring; dy <= ring; dy += step)
            {
                if (!cells.TryGetValue(Key(x + dx, y + dy), out List<BattleActor>? actors))
                    continue;
                foreach (BattleActor actor in actors)
                    best.Offer(actor, point);
                seen += actors.Count;
            }
        }
        return seen;
    }

    private void SearchAll(float2 point, ref Nearest best)
    {
        foreach (List<BattleActor> actors in cells.Values)
        {
            foreach (BattleActor actor in actors)
                best.Offer(actor, point);
        }
    }

    /// <summary>
    /// Below every squared distance that the battle computes from the point to an actor outside the rings searched.
    /// </summary>
    private static sfloat LowestBeyond(float2 point, int x, int y, int ring)
    {
        sfloat gap = sfloat.Min(
            sfloat.Min(point.x - (sfloat)((x - ring) * CellSize), (sfloat)((x + ring + 1) * CellSize) - point.x),
            sfloat.Min(point.y - (sfloat)((y - ring) * CellSize), (sfloat)((y + ring + 1) * CellSize) - point.y)
        );
        sfloat below = gap * Shrink;
        return below > sfloat.Zero ? below * below : sfloat.Zero;
    }

    private void File(BattleActor actor, long key)
    {
        List<BattleActor> list;
        if (key == Outside)
        {
            list = outside;
        }
        else
        {
            if (!cells.TryGetValue(key, out List<BattleActor>? inCell))
                cells.Add(key, inCell = []);
            list = inCell;
            (int x, int y) = ((int)(key >> 32), (int)key);
            occupied = (
                int.Min(occupied.MinX, x),
                int.Min(occupied.MinY, y),
                int.Max(occupied.MaxX, x),
                int.Max(occupied.MaxY, y)
            );
        }
        actor.SearchCell = key;
        actor.SearchSlot = list.Count;
        list.Add(actor);
    }

    private void Unfile(BattleActor actor)
    {
        List<BattleActor> list = actor.SearchCell == Outside ? outside : cells[actor.SearchCell];
        BattleActor last = list[^1];
        list[actor.SearchSlot] = last;
        last.SearchSlot = actor.SearchSlot;
        list.RemoveAt(list.Count - 1);
    }

    private static long KeyOf(float2 point) => TryCellOf(point, out int x, out int y) ? Key(x, y) : Outside;

    private static bool TryCellOf(float2 point, out int x, out int y)
    {
        bool isNear = sfloat.Abs(point.x) < Limit && sfloat.Abs(point.y) < Limit;
        x = isNear ? CellOf(point.x) : 0;
        y = isNear ? CellOf(point.y) : 0;
        return isNear;
    }

    /// <summary>
    /// The exact floor of a coordinate over the cell size, from its bits: the searches rely on every actor lying in
    /// its cell, and a division would round the tiniest values into the wrong one.
    /// </summary>
    internal static int CellOf(sfloat coordinate)
    {
        const int MantissaBits = 23;
        const int ExponentBias = 127;
        uint raw = coordinate.RawValue;
        int exponent = (int)((raw >> MantissaBits) & 0xFF);
        bool isNegative = (int)raw < 0;

        // The value is the significand times 2 to the power (exponent - bias - 23); a subnormal's exponent field
        // counts as 1 and it has no hidden bit. The cell drops CellShift more bits.
        uint significand = exponent == 0 ? raw & 0x7FFFFF : (raw & 0x7FFFFF) | 0x800000;
        int dropped = ExponentBias + MantissaBits + CellShift - int.Max(exponent, 1);
        uint whole = dropped >= 32 ? 0 : significand >> dropped;
        bool hasFraction = dropped >= 32 ? significand != 0 : (significand & ((1u << dropped) - 1)) != 0;
        return isNegative ? -(int)whole - (hasFraction ? 1 : 0) : (int)whole;
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;
}

/// <summary>
/// The nearest actor of another team than <paramref name="team"/> found so far, by squared distance and then by place
/// in the list; pets and the dead only with <paramref name="withPets"/>.
/// </summary>
internal struct Nearest(EnumTeamType team, bool withPets)
{
    public BattleActor? Actor;
    public sfloat Distance = sfloat.MaxValue;

    public void Offer(BattleActor actor, float2 point)
    {
        if (!AllBattleActors.IsOpponent(actor, team, withPets))
            return;
        sfloat distance = (actor.Get2dPos() - point).length2();
        if (distance < Distance || (distance == Distance && Actor is not null && actor.SearchRank < Actor.SearchRank))
            (Actor, Distance) = (actor, distance);
    }
}
