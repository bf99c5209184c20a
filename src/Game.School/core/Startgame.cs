using Engine;

/// <summary>The title screen's start button.</summary>
public class Startgame : Behaviour
{
    /// <summary>Opens the school scene in place of the current one.</summary>
    public void startgame() => SceneManager.LoadScene("Sorvane");
}
