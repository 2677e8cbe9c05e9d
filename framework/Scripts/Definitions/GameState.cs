namespace Quennet;

/// <summary>Where the player is in the game's flow; held by <c>DynamicGameStateData</c>.</summary>
public enum GameState
{
    InMenu = 0,
    InGame = 1,
    InSubMenu = 2,
}
