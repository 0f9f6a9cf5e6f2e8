namespace Tepian.Content;

/// <summary>
/// The fishing controller's easy-mode gains, per rendered frame: catch gain of a right pull, tension relief without
/// a pull, tension gain of any pull, and the escape gain (per frame of a wrong pull, and once a second without one).
/// </summary>
[Serializable]
public class FishFightTuning
{
    public float AlatKekuatanTarikEasy = 0.4f;
    public float AlatKekuatanTaliEasy = 1.0f;
    public float AlatKekuatanLepasEasy;
    public float EasyPutus = 0.5f;
    public float EasyLepas = 0.25f;
}
