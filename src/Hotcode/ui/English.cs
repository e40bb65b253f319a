/*
 * Finds the English for a Chinese text by its shape, with the numbers taken out. LineOf swaps each
 * run of digits for a numbered slot, looks the result up in Lines, and formats the digits back
 * into the English it finds. Of pairs that line with the Chinese and turns a missing one into an
 * empty string, while LineOf returns null so that a caller can tell the difference. A lookup keeps
 * its counters in locals and only reads the table, so calls need no order.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Evenstep.Hotcode;

/// <summary>
/// The English line under the Chinese texts that the content and the battle show: names from the tables, and the
/// battle's own notes and progress. Numbers stand as {0}, {1} and so on, so a text keeps its English when a designer
/// changes a number. A text of edited content that is not listed here shows in Chinese alone.
/// </summary>
internal static partial class English
{
    /// <summary>
    /// Keys must match the pattern from LineOf character for character, spaces, line breaks and
    /// full-width marks included; that is why the level progress stands here twice, with and
    /// without a space after the colon. Slots count from {0} in the order the numbers appear in the
    /// Chinese. A key with a plain digit in it can never match, because digits are replaced before
    /// the lookup. The English may leave a slot out, as the ranks do, but must not use one its key
    /// lacks, or formatting throws. A key entered twice raises no error: the later line wins.
    /// </summary>
    private static readonly Dictionary<string, string> Lines = new(StringComparer.Ordinal)
    {
        // Heroes, pets and bosses.
        ["骑士"] = "Knight",
        ["影之挑战者"] = "Shadow challenger",
        ["法师"] = "Mage",
        ["赤焰狐"] = "Flame fox",
        ["霜羽鸮"] = "Frost owl",
        ["玄甲龟"] = "Shell turtle",
        ["苍牙狼"] = "Grey wolf",
        ["草原史莱姆"] = "Meadow slime",
        ["毒伞菇"] = "Toadstool",
        ["獠牙野猪"] = "Tusked boar",
        ["骷髅剑士"] = "Skeleton swordsman",
        ["遗迹石像"] = "Ruin golem",
        ["赤炎龙"] = "Red dragon",
        ["骷髅将军"] = "Skeleton general",
        ["寒冰巨像"] = "Ice colossus",
        ["史莱姆王"] = "Slime king",
        ["千年菇王"] = "Old fungus king",
        ["公会守护者"] = "Guild guardian",
        ["远古炎龙"] = "Elder dragon",
        ["灭世魔龙"] = "Doom dragon",
        ["小史莱姆"] = "Little slime",
        ["小毒菇"] = "Little toadstool",
        ["小野猪"] = "Young boar",
        ["骷髅兵"] = "Skeleton soldier",
        ["石像兵"] = "Stone soldier",
        ["幼龙"] = "Young dragon",

        // Skills.
        ["斩击"] = "Slash",
        ["盾击"] = "Shield bash",
        ["旋风斩"] = "Whirlwind",
        ["盾反"] = "Parry",
        ["裂地斩"] = "Earth split",
        ["反击"] = "Counter",
        ["剑气斩"] = "Sword wave",
        ["狐火"] = "Fox fire",
        ["烈焰爆弹"] = "Fire bomb",
        ["寒冰箭"] = "Ice arrow",
        ["落雷"] = "Thunderbolt",
        ["飞石"] = "Stone throw",
        ["治愈之潮"] = "Healing tide",
        ["龟甲"] = "Shell",
        ["撕咬"] = "Bite",
        ["猛扑"] = "Pounce",
        ["奥术飞弹"] = "Arcane bolt",
        ["爆炎火球"] = "Fireball",
        ["冰霜新星"] = "Frost nova",
        ["生命之泉"] = "Spring of life",
        ["陨星天降"] = "Meteor",
        ["登场"] = "Entrance",
        ["撞击"] = "Ram",
        ["泰山压顶"] = "Crush",
        ["孢子弹"] = "Spore shot",
        ["毒雾"] = "Poison mist",
        ["獠牙"] = "Tusks",
        ["野蛮冲撞"] = "Wild charge",
        ["狂暴"] = "Frenzy",
        ["骨刃"] = "Bone blade",
        ["飞骨"] = "Bone throw",
        ["亡灵旋斩"] = "Death spin",
        ["重拳"] = "Heavy fist",
        ["巨石投掷"] = "Boulder",
        ["震地"] = "Quake",
        ["岩肤"] = "Stone skin",
        ["龙爪"] = "Dragon claw",
        ["烈焰吐息"] = "Fire breath",
        ["龙炎弹"] = "Dragon fire",
        ["天火"] = "Sky fire",
        ["雷霆"] = "Thunder",
        ["吸血"] = "Life drain",
        ["破甲"] = "Armour break",
        ["守护"] = "Guard",

        // Buffs and blessings, and what they do.
        ["盾反晕眩"] = "Parry stun",
        ["晕眩"] = "Stunned",
        ["冰冻"] = "Frozen",
        ["治愈"] = "Healing",
        ["战意"] = "Fighting spirit",
        ["铁壁"] = "Iron wall",
        ["鹰眼"] = "Eagle eye",
        ["疾风"] = "Gale",
        ["致命"] = "Deadly",
        ["甘霖"] = "Blessed rain",
        ["灼烧"] = "Burning",
        ["中毒"] = "Poisoned",
        ["破防"] = "Armour broken",
        ["鼓舞"] = "Inspired",
        ["坚守"] = "Steadfast",
        ["被反击打晕，无法行动"] = "Stunned by a counter",
        ["无法行动"] = "Cannot act",
        ["被冻住，无法行动"] = "Frozen stiff",
        ["攻击提高{0}%"] = "Attack +{0}%",
        ["恢复{0}%生命"] = "Heals {0}% health",
        ["每级攻击提高{0}%"] = "Attack +{0}% a level",
        ["每级防御提高{0}"] = "Defence +{0} a level",
        ["每级暴击率提高{0}%"] = "Critical +{0}% a level",
        ["每级闪避率提高{0}%"] = "Dodge +{0}% a level",
        ["每级暴击伤害提高{0}%"] = "Crit power +{0}% a level",
        ["立即恢复{0}%生命"] = "Heals {0}% health now",
        ["每秒受到火焰伤害"] = "Fire damage every second",
        ["每秒受到毒素伤害"] = "Poison damage every second",
        ["霸体被击破，无法行动"] = "Armour broken, cannot act",
        ["攻击提高"] = "Attack raised",
        ["防御提高"] = "Defence raised",

        // Levels and waves.
        ["晨风草原"] = "Morning meadow",
        ["失落遗迹"] = "Lost ruins",
        ["炎龙巢穴"] = "Dragon's lair",
        ["冰封王座"] = "Throne of ice",
        ["试炼之塔·初阶"] = "Tower of trials · lower",
        ["试炼之塔·高阶"] = "Tower of trials · upper",
        ["迷雾森林"] = "Misty forest",
        ["每日讨伐·普通"] = "Daily hunt · normal",
        ["每日讨伐·困难"] = "Daily hunt · hard",
        ["灭世魔龙·四人"] = "Doom dragon · four players",
        ["英雄竞技场"] = "Hero arena",
        ["守卫营地"] = "Guard the camp",
        ["史莱姆来袭"] = "Slimes attack",
        ["毒菇蔓延"] = "Toadstools spread",
        ["野猪狂奔"] = "Boar stampede",
        ["亡灵行军"] = "Undead march",
        ["石像压境"] = "Golems advance",
        ["群魔乱舞"] = "Monster riot",
        ["龙群降临"] = "Dragons descend",
        ["末日"] = "Doomsday",

        // The player's ranks.
        ["{0} 见习"] = "Novice",
        ["{0} 旅人"] = "Traveller",
        ["{0} 勇士"] = "Warrior",
        ["{0} 英雄"] = "Hero",

        // What the battle says of itself.
        ["关卡进度： {0}/{1}"] = "Boss {0} of {1}",
        ["关卡进度：{0}/{1}"] = "Boss {0} of {1}",
        ["试炼层数：{0}/{1}"] = "Floor {0} of {1}",
        ["防守波数：{0}\n 遗漏个数：{1}/{2}"] = "Held {0} · Past {1} of {2}",
        ["防守波数：{0}\n 遗漏个数：{1}"] = "Held {0} · Past {1}",
        ["闪避"] = "Dodged",
        ["无敌"] = "Immune",
        ["收割"] = "Reaped",
        ["盾反晕眩目标"] = "Parry stun",
        ["需要{0}宠物蛋"] = "{0} eggs needed",
        ["治疗+{0}"] = "Healed +{0}",
        ["吸血{0}"] = "Drained {0}",
        // What the server says when it refuses a request or closes the connection.
        ["请先登录"] = "Log in first",
        ["关卡不存在"] = "There is no such level",
        ["加载超时"] = "Loading took too long",
        ["战斗超时"] = "The battle ran out of time",
        ["战斗结果校验失败"] = "The result did not check out",
        ["暂时不能组队"] = "Team battles are closed to you for a while",
        ["操作太频繁"] = "Too many requests at once: wait a moment",
        ["发送过多被断开"] = "Closed for sending too much",
        ["服务器已满"] = "The server is full",
        ["连接过多"] = "Too many connections from this address",
    };

    /// <summary>The text with its English line, which is empty when none is known.</summary>
    public static Words Of(string chinese) => new(chinese, LineOf(chinese) ?? "");

    /// <summary>The English line alone, or none.</summary>
    public static string? LineOf(string chinese)
    {
        // Numbers the slots from 0 and so stays equal to the count of digits runs stored so far.
        int count = 0;
        // Holds the digits as text in the order found, so that index n here belongs to slot {n}.
        // As text they come back exactly as written, leading zeros too.
        List<string> numbers = [];
        // "关卡进度：2/5" becomes "关卡进度：{0}/{1}" with "2" and "5" set aside, and comes out as "Boss 2
        // of 5". A text without digits passes through unchanged and is its own key.
        string pattern = Number()
            .Replace(chinese, match =>
            {
                // The replacement runs once per match, from left to right, which keeps this list
                // and the slot numbers in step.
                numbers.Add(match.Value);
                // The doubled braces print as single ones around the number, giving "{0}", then
                // "{1}". Equal numbers still get a slot each, so "3/3" also becomes "{0}/{1}".
                return $"{{{count++}}}";
            });
        // Formatting runs even when there are no numbers, so a literal brace in an English line
        // would have to be doubled. Numbers that the line does not use are ignored: "{0} 见习" gives
        // plain "Novice".
        return Lines.TryGetValue(pattern, out string? line)
            ? string.Format(CultureInfo.InvariantCulture, line, [.. numbers])
            : null;
    }

    /// <summary>
    /// Whole runs of ASCII digits only. Signs, percent marks and decimal points stay in the key, so
    /// "+5" becomes "+{0}" and "2.5" becomes "{0}.{1}", two slots.
    /// </summary>
    [GeneratedRegex("[0-9]+")]
    private static partial Regex Number();
}
