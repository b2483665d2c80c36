namespace AddonShelf.Engine.Loop;

/// <summary>The points of a frame where engine systems plug in.</summary>
public enum FramePhase
{
    PointerEvents = 0,
    Tweens = 1,
    Draw = 2,
}
