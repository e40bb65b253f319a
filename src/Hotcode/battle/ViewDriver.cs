using Evenstep.Battles;

namespace Evenstep.Hotcode;

/// <summary>Keeps a view on its battle. Made after the driver and the arena, it is called after both of them.</summary>
internal sealed class ViewDriver(BattleView view, Battle battle, BattleActor hero) : Component
{
    protected override void OnCreate() => view.Follow(battle, hero);

    protected override void OnFrame() => view.Follow(battle, hero);

    protected override void OnAfterFrame() => view.Refresh(battle, hero);
}
