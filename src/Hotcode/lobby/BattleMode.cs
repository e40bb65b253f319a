using Evenstep.Battles;

namespace Evenstep.Hotcode;

/// <summary>How a battle type is presented to the player.</summary>
internal sealed record BattleMode(BattleType Type, Icon Icon, Words Name, Words Rules)
{
    public static IReadOnlyList<BattleMode> All { get; } =
    [
        new(
            BattleType.Boss,
            Icons.Flag,
            new("主线关卡", "Levels"),
            new("逐个击败首领，获胜后可以观看回放", "Beat the bosses one by one. A win saves its replay.")
        ),
        new(
            BattleType.Rank,
            Icons.Duel,
            new("排位对决", "Duel"),
            new("与另一位英雄对决，先倒下的一方落败", "Face another hero. The first to fall loses.")
        ),
        new(
            BattleType.RadomBoss,
            Icons.Die,
            new("随机秘境", "Random run"),
            new("首领随机出现，每胜一场可选一项祝福", "Random bosses, and a choice of blessings after each.")
        ),
        new(
            BattleType.MutiBoss,
            Icons.Team,
            new("组队副本", "Team battle"),
            new("等待另一位玩家加入，或者独自出发", "Wait for another player, or set out alone.")
        ),
        new(
            BattleType.DayBoss,
            Icons.Sun,
            new("每日首领", "Daily boss"),
            new("挑战一位强大的首领", "One strong boss stands in your way.")
        ),
        new(
            BattleType.GuildBoss,
            Icons.Banner,
            new("公会首领", "Guild boss"),
            new("击破守护者的霸体，趁它晕眩时猛攻", "Break the guardian's armour, then strike while it reels.")
        ),
        new(
            BattleType.WordBoss,
            Icons.Crown,
            new("世界首领", "World boss"),
            new("与伙伴并肩，迎战最强大的敌人", "Take on the mightiest foe with a companion at your side.")
        ),
        new(
            BattleType.tower,
            Icons.Tower,
            new("试炼之塔", "Tower"),
            new("每一层的守卫都比上一层更强", "Each floor's guards are stronger than the last.")
        ),
        new(
            BattleType.TaFang,
            Icons.Of("egg"),
            new("宠物塔防", "Defence"),
            new(
                "用宠物蛋召唤宠物，漏过五个敌人即告结束",
                "Spend eggs on pets. It ends when five attackers get through."
            )
        ),
    ];

    public static BattleMode Of(BattleType type) => All.First(mode => mode.Type == type);
}
