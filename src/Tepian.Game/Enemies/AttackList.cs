namespace Tepian.Game;

/// <summary>One fight phase's attack table: entries by range band, each with its weighted attacks.</summary>
[Serializable]
public sealed class AttackList
{
    public string Nama = "";
    public _Attack[] _attacklist = [];
}
