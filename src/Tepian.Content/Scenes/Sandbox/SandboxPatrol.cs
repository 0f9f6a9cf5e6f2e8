/*
 * Start sends the agent to the first waypoint, and Update sends it on to the next after each
 * arrival.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Content;

/// <summary>Walks its agent from waypoint to waypoint, forever.</summary>
public sealed class SandboxPatrol : Component
{
    public Vector3[] Waypoints = [];
    int next;
    NavMeshAgent? agent;

    protected override void Start()
    {
        agent = GetComponent<NavMeshAgent>();
        if (agent != null && Waypoints.Length > 0) agent.SetDestination(Waypoints[0]);
    }

    protected override void Update()
    {
        // While a path is pending, the remaining distance is not yet a sign of arrival.
        if (agent == null || Waypoints.Length == 0 || agent.PathPending) return;
        if (agent.RemainingDistance <= agent.StoppingDistance + 0.05f)
        {
            // Wraps round: with four waypoints, index 3 leads back to 0.
            next = (next + 1) % Waypoints.Length;
            agent.SetDestination(Waypoints[next]);
        }
    }
}
