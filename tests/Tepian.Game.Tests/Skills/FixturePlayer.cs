using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>A stand-in player: a body with the three effect points and the skill slots its scene gave it.</summary>
public sealed class FixturePlayer : Component, ISkillOwner
{
    public Transform? Ludah, Kentut, Teriak;
    public GameObject? S1, S2, S3;

    public Transform? T_Ludah => Ludah;
    public Transform? T_Kentut => Kentut;
    public Transform? T_Teriak => Teriak;
    public GameObject? Skill1 { get => S1; set => S1 = value; }
    public GameObject? Skill2 { get => S2; set => S2 = value; }
    public GameObject? Skill3 { get => S3; set => S3 = value; }
}
