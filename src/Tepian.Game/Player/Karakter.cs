using Tepian.Engine;

namespace Tepian.Game;

/// <summary>One playable character of the scene: its model, visible body, animator, stats, effect points and skills.</summary>
public sealed class Karakter
{
    public string NamaKarakter = "";
    public GameObject? Object3D;
    public KarakterRenderer? MeshKarakter;
    public Animator? AnimKarakter;
    public Stats StatKarakter = new();
    public TmpatSpawn SpawnSkill = new();
    public _SkillSet SetSkill = new();

    public sealed class Stats
    {
        public int MaxHP = 150;
        /// <summary>Walking speed, units per second.</summary>
        public float SPD = 3f;
        /// <summary>Running speed, units per second.</summary>
        public float SPD_Lari = 6f;
    }

    public sealed class TmpatSpawn
    {
        public Transform? T_Ludah;
        public Transform? T_Kentut;
        public Transform? T_Teriak;
    }

    public sealed class _SkillSet
    {
        public SkillSet[] Skill = [];
    }

    public sealed class SkillSet
    {
        public string NamaSkill = "";
        public Sprite? GambarSkill;
        /// <summary>Cooldown in seconds.</summary>
        public float CDSkill;
    }
}
