/*
 * Answers logins in memory, in a fixed order: Initialize, then LogIn, then FetchProfile. A step
 * taken too early gives a failed task with its own code.
 */
using System.Security.Cryptography;
using System.Text;
using Evenstep.Client;

namespace Evenstep.Desktop;

/// <summary>Stands in for the store's login. A player's name on one machine always gives the same open ID.</summary>
public sealed class LocalStore(string playerName) : IStoreLogin
{
    private const int NotInitialized = 80000;
    private const int NotLoggedIn = 80001;

    private string? clientId;
    private bool isLoggedIn;

    /// <summary>Plays a player who closes the login dialog.</summary>
    public bool CancelsLogin { get; init; }

    public void Initialize(string clientId) => this.clientId = clientId;

    public Task<string> LogIn()
    {
        if (clientId == null)
            return Fail<string>(NotInitialized, "The store has not been initialised.");
        if (CancelsLogin)
            return Fail<string>(StoreException.LoginCancelled, "The player cancelled the login.");
        isLoggedIn = true;
        // The result is random and differs at each login; only the open ID is stable.
        return Task.FromResult(Guid.NewGuid().ToString("N"));
    }

    public Task<StoreProfile> FetchProfile() =>
        isLoggedIn
            ? Task.FromResult(new StoreProfile(OpenId()))
            : Fail<StoreProfile>(NotLoggedIn, "Nobody is logged in.");

    /// <summary>
    /// The error surfaces when the task is awaited, not at the call.
    /// </summary>
    private static Task<T> Fail<T>(int code, string message) =>
        Task.FromException<T>(new StoreException(code, message));

    private string OpenId()
    {
        // Line breaks keep the parts apart: without them "ab" and "c" would hash like "a" and
        // "bc". Changing this text changes the players' IDs.
        byte[] identity = Encoding.UTF8.GetBytes($"{clientId}\n{Environment.MachineName}\n{playerName}");
        // Keeps the first 16 of the hash's 32 bytes, which gives 32 hex digits.
        return Convert.ToHexStringLower(SHA256.HashData(identity), 0, 16);
    }
}
