namespace Vantorra;

/// <summary>Where the game is; the controller owns it and every flow writes it directly.</summary>
public enum GameState
{
    Initializing = 0,
    Menu = 1,
    InitializingGame = 2,
    Playing = 3,
    EndingGame = 4,
    GameEnded = 5,
    ContinueMenu = 6,
    InitializingMenu = 7,
    PlayingContinue = 8,
    Tutorial = 11,
    Paused = 12,
    Unpausing = 13,
}
