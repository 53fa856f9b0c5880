namespace Dotlink.Sdk.Connectivity;

/// <summary>The SDK's connectivity checks: the gate before the game starts, and the tracker around each played level.</summary>
public interface IConnectivity
{
    /// <summary>Runs the callback once play may begin.</summary>
    void TryToStartGame(Action onPlayAllowed);

    /// <summary>Starts tracking connectivity during play; the callbacks report a loss and a return of the connection.</summary>
    void RegisterInGame(Action onConnectionLost, Action onConnectionBack);

    void UnregisterInGame();
}
