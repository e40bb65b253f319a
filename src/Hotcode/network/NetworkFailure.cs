namespace Evenstep.Hotcode;

public enum FailureKind
{
    Unreachable,
    Lost,
    Silent,
    BadRecord,

    /// <summary>The server has said no. The connection stays.</summary>
    Refused,
}

/// <summary>Why the network client has given up, in words for the player.</summary>
public sealed record NetworkFailure(FailureKind Kind, string Text, string English)
{
    internal static NetworkFailure Unreachable { get; } =
        new(
            FailureKind.Unreachable,
            "无法连接服务器",
            "The server cannot be reached. Try again in a moment, or start the game again."
        );

    internal static NetworkFailure Lost { get; } =
        new(FailureKind.Lost, "与服务器的连接已断开", "The connection to the server was lost");

    internal static NetworkFailure Silent { get; } =
        new(FailureKind.Silent, "服务器没有响应", "The server has stopped answering");

    internal static NetworkFailure BadRecord { get; } =
        new(FailureKind.BadRecord, "服务器数据异常", "The server sent damaged data");

    internal static NetworkFailure Refused(string reason) =>
        new(FailureKind.Refused, reason, Hotcode.English.LineOf(reason) ?? "The server has ended this battle");

    /// <summary>The server said why just before the connection was lost.</summary>
    internal static NetworkFailure ClosedBecause(string reason) =>
        new(
            FailureKind.Lost,
            $"服务器断开了连接：{reason}",
            $"The server closed the connection: {Hotcode.English.LineOf(reason) ?? reason}"
        );
}
