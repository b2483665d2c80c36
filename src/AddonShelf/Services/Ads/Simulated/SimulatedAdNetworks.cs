using AddonShelf.Ads;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Services.Ads.Views;

namespace AddonShelf.Services.Ads.Simulated;

/// <summary>Gives the program its two simulated networks, which share the ad server and the scene's ad views.</summary>
internal static class SimulatedAdNetworks
{
    /// <summary>Under the persistent data folder: the saved pictures of the ads served.</summary>
    public const string PictureFolderName = "ad-pictures";

    /// <summary>Under the assets: the mark the Admob network puts on its native ads.</summary>
    public static readonly string AdChoicesLogoFile = Path.Join("ads", "adchoices.png");

    /// <summary>
    /// Hands both networks to <paramref name="adSettings"/>, whose enable flags and consent choices still decide what
    /// they do; its test mode must be set already.
    /// </summary>
    /// <param name="serverAddress">The content server's address once known; null inside when none runs.</param>
    /// <returns>The object whose frame update runs the Admob network's main-thread executor: build it into the world.</returns>
    public static SceneObject Install(World world, AdSettings adSettings, Task<Uri?> serverAddress, AdViewSet views, AddressOpener addressOpener, AppPaths paths)
    {
        var server = new AdServerLink(serverAddress, Path.Join(paths.PersistentDataPath, PictureFolderName));
        var environment = new SimulatedAdsEnvironment(world, server, views, addressOpener);
        var executorObject = new SceneObject("Admob main-thread executor");
        var executor = executorObject.AddComponent<AdmobMainThreadExecutor>();
        adSettings.admobNetwork = new SimulatedAdmobNetwork(environment, executor, adSettings.isTestAds, AdChoicesLogo(paths, world.Log));
        adSettings.unityAdsNetwork = new SimulatedUnityAdsNetwork(environment);
        return executorObject;
    }

    private static Texture? AdChoicesLogo(AppPaths paths, Log log)
    {
        var path = Path.Join(paths.AssetsPath, AdChoicesLogoFile);
        try
        {
            return Texture.FromPng(path);
        }
        catch (Exception exception) when (exception is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log.Error($"The native ads go without their \"about this ad\" mark: {path}: {exception.Message}");
            return null;
        }
    }
}
