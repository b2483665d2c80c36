namespace AddonShelf.Engine.Loop;

/// <summary>Frame time, scaled and unscaled. A time scale of 0 (as while an ad shows) freezes scaled time.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the first frame.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value), "Time scale cannot be negative.") : value;
    }

    internal void Advance(float unscaledDeltaSeconds)
    {
        UnscaledDeltaTime = Math.Max(0f, unscaledDeltaSeconds);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        UnscaledTime += UnscaledDeltaTime;
        Time += DeltaTime;
        FrameCount++;
    }
}
