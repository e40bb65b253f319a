using Evenstep.Tables;

namespace Evenstep.Battles;

// The one scene record of the battle. Reading it as another type, or while none is held, is an invalid cast.
public partial class BattleBase
{
    /// <summary>The scene record, whose type follows from the battle type.</summary>
    public ItfMyData? m_CfgRandomScene;

    public CfgScene CfgScene => m_CfgScene;

    public CfgScene m_CfgScene
    {
        get => Scene<CfgScene>();
        set => m_CfgRandomScene = value;
    }

    public CfgRandomScene CfgRandomScene
    {
        get => Scene<CfgRandomScene>();
        set => m_CfgRandomScene = value;
    }

    public CfgSceneMuti m_CfgSceneMuti
    {
        get => Scene<CfgSceneMuti>();
        set => m_CfgRandomScene = value;
    }

    public CfgSceneDay m_CfgSceneDay
    {
        get => Scene<CfgSceneDay>();
        set => m_CfgRandomScene = value;
    }

    public CfgSceneGuildDay m_CfgSceneGuildDay
    {
        get => Scene<CfgSceneGuildDay>();
        set => m_CfgRandomScene = value;
    }

    public CfgSceneWard m_CfgSceneWard
    {
        get => Scene<CfgSceneWard>();
        set => m_CfgRandomScene = value;
    }

    public CfgSceneTower m_CfgSceneTower
    {
        get => Scene<CfgSceneTower>();
        set => m_CfgRandomScene = value;
    }

    /// <summary>The waves that the scene lists, but no more than its list has slots; 0 without a list.</summary>
    private protected int WaveCount =>
        m_CfgRandomScene switch
        {
            CfgScene scene => scene.lstMiniBoss.Items.Length,
            CfgRandomScene scene => scene.BossIdMin.Items.Length,
            CfgSceneMuti scene => scene.lstMiniBoss.Items.Length,
            CfgSceneTower scene => scene.lstMiniBoss.Items.Length,
            _ => 0,
        };

    private T Scene<T>()
        where T : struct, ItfMyData =>
        m_CfgRandomScene is T scene
            ? scene
            : throw new InvalidCastException($"The battle's scene record is not a {typeof(T).Name}.");

    private static ItfMyData? FindScene(BattleConfig config) =>
        config.battleType switch
        {
            BattleType.Boss => MyTable<CfgScene>.Ins.Find(config.ilvl),
            BattleType.RadomBoss => MyTable<CfgRandomScene>.Ins.Find(config.RandomSceneId),
            BattleType.MutiBoss => MyTable<CfgSceneMuti>.Ins.Find(config.ilvl),
            BattleType.DayBoss => FindDailyScene(config.DayBossLvl),
            BattleType.GuildBoss => MyTable<CfgSceneGuildDay>.Ins.Find(config.GuildDaybosLvl),
            BattleType.WordBoss => MyTable<CfgSceneWard>.Ins.Find(config.ilvl),
            BattleType.tower => MyTable<CfgSceneTower>.Ins.Find(config.ilvl),
            _ => null,
        };

    /// <summary>
    /// The last scene before the first one that asks for a higher level; the empty record if there is none.
    /// </summary>
    private static CfgSceneDay FindDailyScene(int playerLevel)
    {
        MyTable<CfgSceneDay> table = MyTable<CfgSceneDay>.Ins;
        CfgSceneDay scene = default;
        for (int id = 1; id <= table.Data.Count && table.Find(id).limLvl <= playerLevel; id++)
            scene = table.Find(id);
        return scene;
    }
}
