using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// What an owner (a prop, a target, a child) keeps for its floating label: the candidate display names, the one
/// chosen, and the last HP pair given. An owner without a label skips every label call.
/// </summary>
[Serializable]
public sealed class NamaObject
{
    public string[] Nama = [];
    public int Darah;
    public int MaxDarah;
    public SIstemInfoDarah? InfoObject;
    public string SaveNama = "";

    /// <summary>Chooses the display name: any name of the list; none (an empty name) when the list is empty.</summary>
    public string RandomNama(RandomService random)
    {
        SaveNama = random.Pick(Nama) ?? "";
        return SaveNama;
    }

    public void SetData(int A, int M)
    {
        Darah = A;
        MaxDarah = M;
        CheckData();
    }

    /// <summary>Shows the label with the last HP pair.</summary>
    public void CheckData()
    {
        if (!EngineObject.Exists(InfoObject)) return;
        InfoObject.GameObject.SetActive(true);
        InfoObject.UpdateText(SaveNama, Darah, MaxDarah);
    }

    public void SetTimer(float time)
    {
        if (EngineObject.Exists(InfoObject)) InfoObject.TimerSaatIni = time;
    }

    /// <summary>Removes the label with its owner: once shown it lives in the HUD's label layer, outside the owner.</summary>
    public void Buang()
    {
        if (EngineObject.Exists(InfoObject)) InfoObject.World.Destroy(InfoObject.GameObject);
    }
}
