namespace AddonShelf.Services.Ads.Simulated;

/// <summary>
/// What one ad object of a simulated network holds: the creative its last load brought, until a show takes it. A new
/// load replaces the one before it, whose answer is then dropped. Loads end on workers, so it is guarded.
/// </summary>
internal sealed class CreativeSlot
{
    private readonly Lock _gate = new();
    private int _loads;
    private AdCreative? _creative;

    public bool IsLoaded
    {
        get
        {
            lock (_gate)
            {
                return _creative is not null;
            }
        }
    }

    /// <summary>The creative loaded, left in place (a banner shows it again and again); null when none.</summary>
    public AdCreative? Current
    {
        get
        {
            lock (_gate)
            {
                return _creative;
            }
        }
    }

    /// <summary>Forgets the creative held and asks the server for a new one.</summary>
    /// <returns>The server's answer; null when a later load has replaced this one.</returns>
    public async Task<AdLoadResult?> LoadAsync(AdServerLink server, AdRequest request)
    {
        int load;
        lock (_gate)
        {
            load = ++_loads;
            _creative = null;
        }

        var result = await server.LoadAsync(request).ConfigureAwait(false);
        lock (_gate)
        {
            if (load != _loads)
            {
                return null;
            }

            _creative = result.Creative;
        }

        return result;
    }

    /// <summary>The creative loaded, which is no longer loaded: an ad is shown once. Null when none.</summary>
    public AdCreative? Take()
    {
        lock (_gate)
        {
            var creative = _creative;
            _creative = null;
            return creative;
        }
    }

    public void Clear() => Take();
}
