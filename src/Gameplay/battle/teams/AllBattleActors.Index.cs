using System.Runtime.InteropServices;

namespace Evenstep.Battles;

// What the searches over all actors ask most: the actors that are not pets, and the pets of one actor. Both keep the
// order of the actor list, so a search over them finds what a walk over the whole list would.
public partial class AllBattleActors
{
    // Made anew whenever the index is, so that a search that is walking the old lists is never disturbed.
    private List<BattleActor> nonPets = [];
    private Dictionary<BattleActor, List<BattleActor>> petsByOwner = new(ReferenceEqualityComparer.Instance);

    /// <summary>Whether the lists above follow the actor list and what each actor is.</summary>
    private bool isIndexed;

    /// <summary>The actors that are no pets, in list order, until one enters, leaves or changes its kind or team.</summary>
    internal ReadOnlySpan<BattleActor> NonPets
    {
        get
        {
            Index();
            return CollectionsMarshal.AsSpan(nonPets);
        }
    }

    /// <summary>The actors whose owner is that actor, in list order, until the list or an owner changes.</summary>
    internal ReadOnlySpan<BattleActor> PetsOf(BattleActor owner)
    {
        Index();
        return petsByOwner.TryGetValue(owner, out List<BattleActor>? pets) ? CollectionsMarshal.AsSpan(pets) : [];
    }

    /// <summary>
    /// Called whenever the list changes, or an actor's team, kind or owner, which decide where the index files it.
    /// </summary>
    internal void Invalidate() => isIndexed = false;

    private void Index()
    {
        if (isIndexed)
            return;

        nonPets = new List<BattleActor>(Count);
        petsByOwner = new Dictionary<BattleActor, List<BattleActor>>(ReferenceEqualityComparer.Instance);
        foreach (BattleActor actor in AsSpan())
            File(actor);
        isIndexed = true;
    }

    /// <summary>Files an actor that has entered at the end of the list.</summary>
    private void File(BattleActor actor)
    {
        if (!actor.IsPet)
            nonPets.Add(actor);
        if (actor.Parent is not { } owner)
            return;
        if (!petsByOwner.TryGetValue(owner, out List<BattleActor>? pets))
            petsByOwner.Add(owner, pets = []);
        pets.Add(actor);
    }
}
