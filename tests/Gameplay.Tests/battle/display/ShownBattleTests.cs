/*
 * Proves that showing a battle does not change its outcome. The constructor builds skills, bullets
 * and fighters that reach many kinds of display node; Checksums then plays the same set-up once
 * with PlainBattle and once with Battle, and the two lists of checksums must be equal. Both kinds
 * write to the static BattleBase.CheckNum, so runs must follow one another, each clearing it
 * first. A second test drives a live game whose skill has no behaviour tree.
 */
using Evenstep.Battles;
using Evenstep.Engine;
using Evenstep.Messages;
using Evenstep.Tables;
using Game.AIBehaviorTree;
using static Evenstep.Tests.Battles.Sample;

namespace Evenstep.Tests.Battles;

public class ShownBattleTests : DisplayTest
{
    private const int Frames = 400;
    private const int Boss = 40;
    private const int Pet = 50;
    private const int BulletId = 900;

    /// <summary>Everyone closes in, strikes, stuns and shoots, with every kind of display node along the way.</summary>
    public ShownBattleTests()
    {
        World.Tree("aiC", new PlaySkillX()).Tree("ai1", new RandomPlaySkill()).Tree("ai2", new RandomPlaySkill());
        World.Tree(BulletId, Steps(new PlayEffectBullet { strEffct = "arrow" }, new BulletMove(), Damage()));
        World.Skill(
            SkillRow(1, SkillType.GeneralAttack, 5000) with
            {
                sfRange = F(4),
                Fcd = F(0.5f),
                idogge = 1,
            },
            Attack(
                new PlayEffect { strEffct = "slash" },
                Damage(),
                new GemstoneDizzy { Random = 3000, buffId = StunBuff }
            )
        );
        World.Skill(
            SkillRow(2, SkillType.SKill, 10000) with
            {
                Fcd = F(2),
            },
            Attack(
                new PlayEffect3 { strEffct = "aura", index = 2 },
                Shoot(200_000),
                new SuperArmorSub { superArmor = 2 }
            )
        );

        // This bullet is too slow to fly, so only its effect ever looks for the target.
        World.Skill(SkillRow(3) with { Fcd = F(9) }, Attack(Shoot(5000)));

        // Dodges, critical hits and the stun depend on chance, so a shown actor that took one
        // random number more or less would soon show up in the checksums.
        CfgActor fighter = ActorRow(Boss) with { iAttack = 30, SuperArmor = 3, FDodge = F(0.2f), FCritical = F(0.3f) };
        // The bosses get skills 1 and 2 and the pets skill 1; the slow bullet of skill 3 is left
        // to the player.
        World.Kind(fighter, 1, 2).Kind(fighter with { iActorId = Pet, iBlood = 60 }, 1).Level(1, Boss, Boss);

        static BNode Shoot(int speed) =>
            new PlayBullet
            {
                strBullet = BulletId,
                moveType = Bullet.FollowTarget,
                Speed = speed,
            };

        // Wraps the effects in the steps a skill shares: lock, cooldown, target and animation come
        // first, then a pause, and the lock is released after the last effect.
        static BNode Attack(params BNode[] effects) =>
            Steps([
                new SkillLockSkill(),
                new SkillToCd(),
                new SelectTarget(),
                new PlayAnim { animaIndex = AnimaIndex.Atk1 },
                Pause(4),
                .. effects,
                new SkillUnLockSkill(),
            ]);
    }

    [Theory]
    [InlineData(BattleType.Boss, 1)]
    [InlineData(BattleType.Boss, 2)]
    [InlineData(BattleType.Rank, 3)]
    public void ShownAndPlainActorsGiveTheSameChecksumsUntilOneHitPointDiffers(BattleType type, int seed)
    {
        int[] plain = Checksums(new PlainBattle(), type, seed);
        // A plain battle must not reach the display callbacks at all. This also leaves the list
        // empty for the shown run.
        Assert.Empty(TakeCalls());

        Assert.Equal(plain, Checksums(new Battle(), type, seed));
        // Makes sure that a result was reported, so the comparison is not limited to the opening
        // of a fight.
        Assert.NotEmpty(World.Results);
        // Compares the first word of each call. Equal checksums would mean little if these nodes
        // had never run.
        Assert.Superset(
            new HashSet<string> { "arrow", "slash", "aura", "damage", "combo", "Dizzy", "SuperArmor" },
            TakeCalls().Select(call => call.Split(' ')[0]).ToHashSet()
        );
        // One more hit point has to alter the list; otherwise the equality above could come from
        // checksums that ignore the actors' state.
        Assert.NotEqual(plain, Checksums(new Battle(), type, seed, extraBlood: 1));
        Assert.Empty(World.Errors);
    }

    [Fact]
    public void ASkillWhoseTreeFileIsMissingIsLeftUndoneWithOneErrorAndTheBattleGoesOn()
    {
        // Skill 2 now names tree 404, which has not been given to the world, and it is the boss's
        // one skill.
        World.With(SkillRow(2) with { iBevId = 404 }).Kind(ActorRow(Boss), 2);
        var driver = new SceneObject("driver").Add<LocalGame>();
        driver.InitGame(Config(BattleType.Boss, Player()));
        for (int frame = 1; frame < 20; frame++)
            driver.Battle!.Queue(frame, new BattleRandom(1).Bytes());

        Loop.Advance(1);

        Assert.Contains("Tree/404.json", Assert.Single(World.Errors));
        Assert.Empty(Logged);
        // Past message 2, the battle has gone on taking frames after the failed skill.
        Assert.True(driver.Battle?.CurMsgIndex > 2);
    }

    private int[] Checksums(Battle battle, BattleType type, int seed, int extraBlood = 0)
    {
        BattleBase.CheckNum.Clear();
        var player = Player(skills: [1, 2, 3], pets: [Pet, Pet]);
        player.m_cfgActor.iBlood += extraBlood;
        battle.InitSaveReplay();
        // A ranked battle sets the player against itself; the other type takes its opponents from
        // the level.
        battle.InitGame(type == BattleType.Rank ? Config(type, player, player) : Config(type, player));
        battle.Play(new BattleRandom(seed).Bytes(), new PlayAutoBatle(0, 1).Bytes());
        for (int frame = 0; frame < Frames; frame++)
        {
            battle.Play();
            // Gives the engine the time of the two ticks in a frame, so that models, animations
            // and effects really run between battle frames.
            Loop.Step(2 * Clock.FixedStep);
        }
        // Copied, because the next run clears the shared list.
        return [.. BattleBase.CheckNum];
    }
}
