using Evenstep.Battles;
using Game.AIBehaviorTree;
using GameD;

namespace Evenstep.Hotcode;

/// <summary>The way of a defence's attackers. It is read from their tree, so an edited path is paved as well.</summary>
internal static class Lane
{
    public const float HalfWidth = 1.15f;

    private const float StepsPerUnit = 100;

    /// <summary>The entrance, and then every point that the attackers walk through.</summary>
    /// <exception cref="TreeFileException">The attackers' tree is damaged.</exception>
    public static Vector3[] Points => field ??= Read();

    private static Vector3[] Read()
    {
        IEnumerable<MoveByPath> paths = TreeMgr.Ins.GetAiTree(BattleBase.DefenceAi).m_lstNode!.OfType<MoveByPath>();
        return [BattleBase.BossPosition.ToVector3(), .. paths.SelectMany(PointsOf)];
    }

    private static Vector3[] PointsOf(MoveByPath path) =>
        [OnGround(path.x1, path.y1), OnGround(path.x2, path.y2), OnGround(path.x3, path.y3)];

    private static Vector3 OnGround(int x, int z) => new Vector3(x, 0, z) / StepsPerUnit;
}
