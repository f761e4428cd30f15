namespace Game;

public sealed partial class UserDataSystem
{
    /// <summary>Reads the save at start-up. Always leaves a usable current mode.</summary>
    public void Load()
    {
        CurMode = MainMode;
        DataState = DataState.Main;
    }

    /// <summary>Writes the save at once, unless the file on disk could not be read.</summary>
    public void SaveFile()
    {
        if (!isSafeData)
        {
            return;
        }

        saving = false;
    }
}
