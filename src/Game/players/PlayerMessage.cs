using Kessa.View;
using MazeDash.Engine;

/// <summary>A popup with one message for the player and an OK button ("PlayerMessage"); the screen below is left as it was.</summary>
public class PlayerMessage : Controller
{
    public const string SCENE_NAME = "PlayerMessage";

    public Label? message;

    public override string SceneName() => SCENE_NAME;

    /// <summary>The payload is the message text.</summary>
    public override void OnActive(object? data)
    {
        if (message is not null) message.Text = data as string ?? "";
    }

    public string Text => message?.Text ?? "";

    public override void OnKeyBack() => ClosePopup();
}
