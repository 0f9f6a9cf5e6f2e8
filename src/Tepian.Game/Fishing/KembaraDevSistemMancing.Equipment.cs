namespace Tepian.Game;

public sealed partial class KembaraDevSistemMancing
{
    /// <summary>The rig's pull strength: the sum over the five equipped items, written by the equipment controller.</summary>
    public float AlatKekuatanTarik;
    /// <summary>The rig's line strength, summed the same way.</summary>
    public float AlatKekuatanTali;
    /// <summary>The rig's hold against escape, summed the same way.</summary>
    public float AlatKekuatanLepas;
}
