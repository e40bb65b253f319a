namespace Evenstep.Server;

/// <summary>The server's error texts. A record has room for twelve characters.</summary>
public static class Refusals
{
    public const string NotLoggedIn = "请先登录";
    public const string NoSuchLevel = "关卡不存在";
    public const string LoadingTooSlow = "加载超时";
    public const string BattleTooLong = "战斗超时";
    public const string WrongResult = "战斗结果校验失败";
}
