namespace Evenstep.Server;

/// <summary>The server's error texts. A record has room for twelve characters.</summary>
public static class Refusals
{
    public const string NotLoggedIn = "请先登录";
    public const string NoSuchLevel = "关卡不存在";
    public const string LoadingTooSlow = "加载超时";
    public const string BattleTooLong = "战斗超时";
    public const string WrongResult = "战斗结果校验失败";

    /// <summary>It has left team rooms unloaded again and again.</summary>
    public const string KeptOut = "暂时不能组队";

    /// <summary>A request over the allowance, which the server has dropped.</summary>
    public const string TooFast = "操作太频繁";

    /// <summary>Said before closing a connection that kept on sending far past its allowance.</summary>
    public const string Flooded = "发送过多被断开";

    /// <summary>Said before closing a connection when the server has as many players as it takes.</summary>
    public const string Full = "服务器已满";

    /// <summary>Said before closing a connection of an address that has as many as it may, or made them too fast.</summary>
    public const string TooManyConnections = "连接过多";
}
