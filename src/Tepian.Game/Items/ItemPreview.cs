using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Fills an item preview (name, description, count, picture); the bag and the shop show items the same way.</summary>
public static class ItemPreview
{
    public static void Show(World world, _Item r, Text? name, Text? description, Text? count, Image? picture)
    {
        PhraseText.Show(name, ItemWords.Name(world, r));
        PhraseText.Show(description, ItemWords.Description(world, r));
        if (count != null)
        {
            PhraseText.Show(count, ItemWords.Count(r.JumlahItem));
            count.Enabled = r.JumlahItem > 0;
        }
        if (picture != null)
        {
            picture.Sprite = r.IkonItem;
            picture.Enabled = r.IkonItem != null;
        }
    }
}
