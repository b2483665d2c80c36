namespace AddonShelf.Services;

/// <summary>Tells whether the game that imports add-on files is present.</summary>
public interface IGameInstallation
{
    bool IsInstalled();
}
