using Tepian.Engine;

namespace Tepian.Content;

/// <summary>
/// Where a world reads its designer tables: the Data folder next to the program, unless a test or a tool points the
/// world at another folder before a scene loads.
/// </summary>
public sealed class TableFolder : WorldSystem
{
    public string Path { get; set; } = TableFiles.ShippedFolder;
}
