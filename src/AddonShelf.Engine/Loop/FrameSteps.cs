/*
 * Keeps a list of steps per frame phase and runs one on request, logging a step's exception so
 * later steps still run.
 */
using AddonShelf.Engine.Scene;

namespace AddonShelf.Engine.Loop;

/// <summary>The systems registered for each phase, run in registration order.</summary>
internal sealed class FrameSteps
{
    /// <summary>
    /// Indexed by the FramePhase value, so a new phase needs another list here.
    /// </summary>
    private readonly List<IFrameStep>[] _byPhase = [[], [], []];

    public void Add(FramePhase phase, IFrameStep step) => _byPhase[(int)phase].Add(step);

    public void Run(FramePhase phase, World world)
    {
        var steps = _byPhase[(int)phase];
        // Indexing lets a step add another to this phase mid-run, which then runs in the same
        // pass; foreach would throw.
        for (var i = 0; i < steps.Count; i++)
        {
            try
            {
                steps[i].Run(world);
            }
            catch (Exception exception)
            {
                world.Log.Exception($"Frame step {steps[i].GetType().Name}", exception);
            }
        }
    }
}
