/*
 * Work that a world runs in a frame phase, once added through AddStep.
 */
using AddonShelf.Engine.Scene;

namespace AddonShelf.Engine.Loop;

public interface IFrameStep
{
    void Run(World world);
}
