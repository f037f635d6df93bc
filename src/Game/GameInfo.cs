namespace Brindlewick;

/// <summary>Names the game uses for itself: window title, data folder, command name.</summary>
public static class GameInfo
{
    public const string Title = "Brindlewick";
    public const string DataFolderName = "brindlewick";
}
