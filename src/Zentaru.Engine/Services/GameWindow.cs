namespace Zentaru.Engine.Services;

/// <summary>The window the game runs in, as far as the player's settings reach it.</summary>
public interface IGameWindow
{
    /// <summary>Silence the game while another window has the focus (it keeps playing).</summary>
    bool MuteWhileInactive { get; set; }
}
