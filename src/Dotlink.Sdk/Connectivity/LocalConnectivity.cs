namespace Dotlink.Sdk.Connectivity;

/// <summary>
/// The desktop is never offline for the game's purposes: the gate lets the game start at once, and the in-game
/// tracker only records that it was asked.
/// </summary>
public sealed class LocalConnectivity : IConnectivity
{
    public int StartRequests { get; private set; }
    public int Registrations { get; private set; }
    public int Unregistrations { get; private set; }
    public bool IsRegistered { get; private set; }

    public void TryToStartGame(Action onPlayAllowed)
    {
        StartRequests++;
        onPlayAllowed();
    }

    public void RegisterInGame(Action onConnectionLost, Action onConnectionBack)
    {
        Registrations++;
        IsRegistered = true;
    }

    public void UnregisterInGame()
    {
        Unregistrations++;
        IsRegistered = false;
    }
}
