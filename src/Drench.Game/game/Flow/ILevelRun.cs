using Drench.Engine;
using Drench.Fluids;

/// <summary>
/// What a level's objects report to the run they are part of: enemies and emitters as they start,
/// defeats as they happen, and whether hose heads and valves may be touched. The game's
/// <see cref="GameManager"/> is that run; the editor's trial is one while a level is tried.
/// </summary>
public interface ILevelRun
{
    /// <summary>Whether hose heads and valves accept a new touch.</summary>
    bool GameInputEnabled { get; }

    void RegisterEnemy();

    void EnemyHitted(GameObject enemy);

    void PlayerHited();

    void RegisterParticleRenderer(ParticleRenderer renderer);
}
