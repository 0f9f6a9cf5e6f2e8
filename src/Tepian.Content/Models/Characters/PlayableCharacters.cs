using Tepian.Engine;

namespace Tepian.Content;

/// <summary>The playable characters, in character order (the index the menu chooses): their names, skin slots and costumes.</summary>
public static class PlayableCharacters
{
    public static readonly string[] Names = [PocongModel.Name, KuntiModel.Name];

    public static int Count => Names.Length;

    public static CharacterModel Build(int id, Transform parent) => id == 1 ? KuntiModel.Build(parent) : PocongModel.Build(parent);

    public static (string slot, Color colour)[] SlotsOf(int id) => id == 1 ? KuntiModel.SkinSlots : PocongModel.SkinSlots;

    public static string[] CostumesOf(int id) => id == 1 ? KuntiModel.Costumes : PocongModel.Costumes;

    public static int IndexOf(string name) => Array.IndexOf(Names, name);
}
