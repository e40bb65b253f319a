using System.Globalization;
using Evenstep.Battles;
using static System.FormattableString;

namespace Evenstep.Hotcode;

/// <summary>
/// Tower defence: the eggs in store, the call for another pet, and the merging of two that are alike. The battle
/// counts a merge as a star over the pet's head and makes it no stronger, so the button promises no more.
/// </summary>
internal sealed class DefenceControls
{
    public const float Top = 700;

    private readonly BattleSession session;
    private readonly Battle battle;
    private readonly EnumTeamType team;
    private readonly Label eggs;
    private readonly Button call;
    private readonly Caption callCaption;
    private readonly Button merge;
    private int shownEggs = -1;
    private int shownCost;

    public DefenceControls(Widget hud, BattleSession session, Battle battle, BattleActor hero)
    {
        (this.session, this.battle, team) = (session, battle, hero.Team);
        Panel store = hud.AddPanel(new(Theme.Margin, Top, 150, 62), Theme.Glass);
        store.BlocksPointer = true;
        store.AddPicture(Box.Square(10, 10, 42), Icons.Of("egg"));
        store.AddCaption(new(54, 0, 48, 62), new("宠物蛋", "Eggs"), Theme.Note);
        eggs = store.AddText(new(100, 0, 48, 62), "", Theme.Title);

        call = hud.AddButton("call", new(176, Top, 190, 60), Theme.Primary, session.CallPet);
        call.AddPicture(Box.Square(10, 10, 40), Icons.Of("fox"));
        callCaption = call.AddCaption(new(52, 0, 132, 60), Words.None, Theme.Heading with { Size = 20 });
        call.Keyed(Key.C);

        merge = hud.AddButton("merge", new(376, Top, 148, 60), Theme.Secondary, Merge)
            .Captioned(new("合成升星", "Merge: +1 star"), Icons.Merge, 18)
            .Keyed(Key.M);
    }

    public void Refresh()
    {
        int cost = battle.PetCallCost(team);
        call.Interactable = battle.dan >= cost && battle.BattleActorList.CanAddPet(team);
        merge.Interactable = FindLikePets() != null;

        if (battle.dan != shownEggs)
        {
            shownEggs = battle.dan;
            (eggs.Text, eggs.Scale) = (shownEggs.ToString(CultureInfo.InvariantCulture), 1.4f);
        }
        eggs.Scale = Motion.Follow(eggs.Scale, 1, 12);

        if (cost != shownCost)
        {
            shownCost = cost;
            callCaption.Show(new(Invariant($"召唤 {cost}蛋"), Invariant($"Call a pet: {cost} eggs")));
        }
    }

    private void Merge()
    {
        if (FindLikePets() is var (target, source))
            session.MergePets(target.PetIndex, source.PetIndex);
    }

    /// <summary>
    /// Two pets of one kind with as many stars. A merge leaves its source, so any two would merge for ever.
    /// </summary>
    private (BattleActor Target, BattleActor Source)? FindLikePets()
    {
        List<BattleActor> members = battle.BattleActorList.GetBattleActors(team)!;
        for (int i = 0; i < members.Count; i++)
        {
            for (int j = i + 1; j < members.Count; j++)
            {
                var (one, other) = (members[i], members[j]);
                if (one.m_cfgActor.iActorId == other.m_cfgActor.iActorId && one.Level == other.Level)
                    return (one, other);
            }
        }
        return null;
    }
}
