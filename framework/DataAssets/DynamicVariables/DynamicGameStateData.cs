using Quennet;

/// <summary>Where the player is in the game's flow (in the menu on a new asset).</summary>
public sealed class DynamicGameStateData : DynamicValueData<GameState>
{
    public DynamicGameStateData() => SetDefault(GameState.InMenu);
}
