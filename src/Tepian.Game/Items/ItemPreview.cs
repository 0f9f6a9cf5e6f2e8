using System.Globalization;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Fills an item preview (name, description, count, picture); the bag and the shop show items the same way.</summary>
public static class ItemPreview
{
    public static void Show(_Item r, Text? name, Text? description, Text? count, Image? picture)
    {
        if (name != null) name.Value = r.NamaItemTampil;
        if (description != null) description.Value = r.DeskripsiItem;
        if (count != null)
        {
            count.Value = r.JumlahItem.ToString(CultureInfo.InvariantCulture) + "x";
            count.Enabled = r.JumlahItem > 0;
        }
        if (picture != null)
        {
            picture.Sprite = r.IkonItem;
            picture.Enabled = r.IkonItem != null;
        }
    }
}
