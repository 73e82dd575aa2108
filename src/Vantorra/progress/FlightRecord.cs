namespace Vantorra;

/// <summary>
/// What the counted achievements need from the save: how many runs were flown to their end and which ships
/// flew them. A save from before these keys existed has simply flown nothing yet.
/// </summary>
public sealed class FlightRecord(StorageManager storage)
{
    public int RunsFlown => storage.HasInt(SavedKeys.PlayerRunsFlown) ? storage.LoadInt(SavedKeys.PlayerRunsFlown) : 0;

    /// <summary>One bit per ship id that has flown a run.</summary>
    public int ShipsFlown => storage.HasInt(SavedKeys.PlayerShipsFlown) ? storage.LoadInt(SavedKeys.PlayerShipsFlown) : 0;

    public void AddRun(int shipId)
    {
        storage.SaveInt(SavedKeys.PlayerRunsFlown, RunsFlown + 1);
        int ships = ShipsFlown | 1 << shipId;
        if (ships != ShipsFlown || !storage.HasInt(SavedKeys.PlayerShipsFlown)) storage.SaveInt(SavedKeys.PlayerShipsFlown, ships);
    }
}
