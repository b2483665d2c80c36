namespace AddonShelf.Bench.Download;

/// <summary>
/// The most resident memory the process held since this was made, above what it held then. On Linux the kernel
/// keeps the peak (VmHWM) once it is reset through clear_refs; elsewhere a sampling thread stands in.
/// </summary>
internal sealed class PeakResidentMemory
{
    private readonly long _baseline;
    private readonly bool _kernelKeepsPeak;
    private readonly Thread? _sampler;
    private long _sampledPeak;
    private volatile bool _stop;

    public PeakResidentMemory()
    {
        _baseline = ResidentBytes();
        try
        {
            // "5" resets the peak resident set size to the current one.
            File.WriteAllText("/proc/self/clear_refs", "5");
            _kernelKeepsPeak = StatusValue("VmHWM") is not null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _kernelKeepsPeak = false;
        }

        if (!_kernelKeepsPeak)
        {
            _sampledPeak = _baseline;
            _sampler = new Thread(Sample) { IsBackground = true };
            _sampler.Start();
        }
    }

    public long GrowthBytes()
    {
        if (_kernelKeepsPeak)
        {
            return StatusValue("VmHWM")!.Value - _baseline;
        }

        _stop = true;
        _sampler!.Join();
        return _sampledPeak - _baseline;
    }

    private static long ResidentBytes() => StatusValue("VmRSS") ?? Environment.WorkingSet;

    /// <summary>A "Name: 1234 kB" line of /proc/self/status, in bytes.</summary>
    private static long? StatusValue(string name)
    {
        if (!File.Exists("/proc/self/status"))
        {
            return null;
        }

        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith(name + ":", StringComparison.Ordinal));
        return line is null ? null : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) * 1024;
    }

    private void Sample()
    {
        while (!_stop)
        {
            _sampledPeak = Math.Max(_sampledPeak, ResidentBytes());
            Thread.Sleep(2);
        }
    }
}
