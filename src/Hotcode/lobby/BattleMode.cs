/*
 * Holds the fixed list of battle types with the icon, name and rules that the player sees for
 * each. The list is built once, when the type is first used, and does not change afterwards.
 * Callers look up an entry with Of, and LevelDialog takes one to head its list of levels and to
 * know which levels to ask for.
 */
using Evenstep.Battles;
using Evenstep.Protocol;

namespace Evenstep.Hotcode;

/// <summary>How a battle type is presented to the player.</summary>
internal sealed record BattleMode(BattleType Type, Icon Icon, Words Name, Words Rules)
{
    /// <summary>
    /// The rules are plain text, tied to nothing in the code. The five lives told under TaFang must
    /// be changed by hand if BattleActor.StartingBloodLeft changes, which sets how many hearts
    /// TopBar draws.
    /// </summary>
    public static IReadOnlyList<BattleMode> All { get; } =
    [
        new(
            BattleType.Boss,
            Icons.Flag,
            Named(BattleType.Boss, "主线关卡"),
            new("逐个击败首领，获胜后可以观看回放", "Beat the bosses one by one. A win saves its replay.")
        ),
        new(
            BattleType.Rank,
            Icons.Duel,
            Named(BattleType.Rank, "排位对决"),
            new("与另一位英雄对决，先倒下的一方落败", "Face another hero. The first to fall loses.")
        ),
        new(
            BattleType.RadomBoss,
            Icons.Die,
            Named(BattleType.RadomBoss, "随机秘境"),
            new("首领随机出现，每胜一场可选一项祝福", "Random bosses, and a choice of blessings after each.")
        ),
        new(
            BattleType.MutiBoss,
            Icons.Team,
            Named(BattleType.MutiBoss, "组队副本"),
            new("等待另一位玩家加入，或者独自出发", "Wait for another player, or set out alone.")
        ),
        new(
            BattleType.DayBoss,
            Icons.Sun,
            Named(BattleType.DayBoss, "每日首领"),
            new("挑战一位强大的首领", "One strong boss stands in your way.")
        ),
        new(
            BattleType.GuildBoss,
            Icons.Banner,
            Named(BattleType.GuildBoss, "公会首领"),
            new("击破守护者的霸体，趁它晕眩时猛攻", "Break the guardian's armour, then strike while it reels.")
        ),
        new(
            BattleType.WordBoss,
            Icons.Crown,
            Named(BattleType.WordBoss, "世界首领"),
            new("与伙伴并肩，迎战最强大的敌人", "Take on the mightiest foe with a companion at your side.")
        ),
        new(
            BattleType.tower,
            Icons.Tower,
            Named(BattleType.tower, "试炼之塔"),
            new("每层由一位守卫把守，一层比一层强", "One guard a floor, each stronger than the last.")
        ),
        new(
            BattleType.TaFang,
            Icons.Of("egg"),
            Named(BattleType.TaFang, "宠物塔防"),
            new(
                "用宠物蛋召唤宠物。每漏过一个敌人，英雄失去五条命中的一条",
                "Call pets with eggs. Each attacker that gets through takes one of the hero's five lives."
            )
        ),
    ];

    /// <summary>
    /// Throws when no entry has the type, so a new battle type needs its entry in All before it is
    /// looked up here.
    /// </summary>
    public static BattleMode Of(BattleType type) => All.First(mode => mode.Type == type);

    /// <summary>
    /// The English comes from BattleChoice, so only the Chinese name is kept in this list.
    /// </summary>
    private static Words Named(BattleType type, string chinese) => new(chinese, BattleChoice.EnglishName(type));
}
