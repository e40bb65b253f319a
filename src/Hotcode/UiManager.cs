namespace Evenstep.Hotcode;

/// <summary>Owns the screens once the player is logged in. The start object carries it.</summary>
public sealed class UiManager : Component
{
    private const string LobbyScene = "Lobby";

    protected override void OnStart()
    {
        Owner.KeepAcrossScenes = true;
        Scenes.Register(LobbyScene, () => Canvas.Create(LobbyScene).Add(new Label { Text = "大厅" }));
        Scenes.Load(LobbyScene);
    }
}
