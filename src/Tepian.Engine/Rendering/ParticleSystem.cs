using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// Steps every enabled <see cref="ParticleEmitter"/> once per frame after routines, by scaled time, and carries out
/// their stop actions. The renderer reads <see cref="Emitters"/> and draws each emitter's live particles.
/// </summary>
public sealed class ParticleSystem : WorldSystem
{
    public readonly List<ParticleEmitter> Emitters = [];

    /// <summary>Gravity scaled by each emitter's gravity modifier.</summary>
    public Vector3 Gravity = new(0f, -9.81f, 0f);

    readonly List<ParticleEmitter> finished = [];

    protected internal override void AfterRoutines()
    {
        float dt = World.Time.DeltaTime;
        for (int i = 0; i < Emitters.Count; i++)
            if (Emitters[i].Step(dt, Gravity)) finished.Add(Emitters[i]);
        // Disabling or destroying edits the list being walked, so stop actions wait until the walk is over.
        for (int i = 0; i < finished.Count; i++) finished[i].RunStopAction();
        finished.Clear();
    }

    /// <summary>Local-space particles follow their emitter to where LateUpdate and animation left it.</summary>
    protected internal override void EndFrame()
    {
        for (int i = 0; i < Emitters.Count; i++) Emitters[i].RefreshWorldPositions();
    }
}
