using System.Globalization;
using System.Runtime.InteropServices;
using Evenstep.Battles;
using GameD;

namespace Evenstep.Hotcode;

/// <summary>
/// Every actor that has a model in the scene, from its entry until the model has gone, and the bars over them.
/// </summary>
internal sealed class Fighters(Widget barLayer, bool isDefence)
{
    private const int LongestTag = 7;

    public const string Companion = "同伴 · Ally";

    private readonly List<Fighter> fighters = [];
    private readonly List<OverheadBar> bars = [];
    private int lastId;

    public ReadOnlySpan<Fighter> All => CollectionsMarshal.AsSpan(fighters);

    /// <summary>
    /// The boss or rival that entered last, alive or not. The many attackers of a defence do not count.
    /// </summary>
    public BattleActor? Foe { get; private set; }

    public void Track(Battle battle, BattleActor hero)
    {
        if (battle.BattleActorid != lastId)
            AddNewcomers(battle, hero);

        for (int i = fighters.Count - 1; i >= 0; i--)
        {
            if (fighters[i].Body.IsGone)
            {
                bars[i].Destroy();
                bars.RemoveAt(i);
                fighters.RemoveAt(i);
            }
        }
        Spacing.Spread(All);
    }

    public void Refresh(Camera camera)
    {
        foreach (Fighter fighter in fighters)
            fighter.Refresh();

        Span<OverheadBar> all = CollectionsMarshal.AsSpan(bars);
        for (int i = 0; i < all.Length; i++)
            all[i].Refresh(camera, earlier: all[..i]);
    }

    public bool HasMajorBarIn(Area area)
    {
        foreach (OverheadBar bar in bars)
        {
            if (bar.IsMajorIn(area))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Heroes that people play wear their names, and a hero that the battle plays itself on their side says so. A
    /// companion may share its index with a player's hero.
    /// </summary>
    private static string TagOf(Fighter fighter, Battle battle)
    {
        Actor actor = fighter.Actor;
        if (fighter.IsFoe || actor.BattleActorType != BattleActorType.Hero)
            return "";
        bool isPlayer =
            actor.PlayerIndex < battle.battleConfig!.m_BattlePlayToActor.Count
            && battle.FindActorBy(actor.PlayerIndex) == actor;
        if (!isPlayer)
            return Companion;
        string name = FighterPlate.NameOf(actor);
        var letters = new StringInfo(name);
        return letters.LengthInTextElements > LongestTag
            ? $"{letters.SubstringByTextElements(0, LongestTag - 1)}…"
            : name;
    }

    private void AddNewcomers(Battle battle, BattleActor hero)
    {
        foreach (BattleActor entry in battle.BattleActorList)
        {
            if (entry.myId <= lastId || entry is not Actor { MyGameObject: { } body } actor)
                continue;

            // The attackers of a defence keep to their lane.
            bool isAttacker = isDefence && actor.Team != hero.Team;
            bool isMinor = actor.IsPet || isAttacker;
            var fighter = new Fighter(actor, body, hero) { GivesWay = !isAttacker };
            fighters.Add(fighter);
            bars.Add(new OverheadBar(barLayer, fighter, TagOf(fighter, battle), isMinor));
            if (fighter.IsFoe && !isMinor)
                Foe = actor;
            if (actor is { IsPet: true, PetIndex: > 0 })
                Effects.Spawn("summon", body.Position);
        }
        lastId = battle.BattleActorid;
    }
}
