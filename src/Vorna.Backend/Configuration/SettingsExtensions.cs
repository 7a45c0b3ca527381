using KVTCrypt;
using Microsoft.Extensions.Options;
using Vorna.Protocol;

namespace Vorna.Backend.Configuration;

/// <summary>Registers the settings and the cipher made from them.</summary>
public static class SettingsExtensions
{
    /// <summary>Binds "Vorna", checks it when the host starts, and registers the wire codec with its key and the world catalogue.</summary>
    public static IServiceCollection AddVornaSettings(this IServiceCollection services, IConfiguration configuration)
    {
        services.AddOptions<VornaSettings>().Bind(configuration.GetSection(VornaSettings.Section)).ValidateOnStart();
        services.AddSingleton<IValidateOptions<VornaSettings>>(new VornaSettingsValidation(configuration));
        services.AddSingleton(sp => ProgressCatalogue.Load(
            sp.GetRequiredService<IOptions<VornaSettings>>().Value.WorldsFolder is { Length: > 0 } folder
                ? Path.GetFullPath(folder)
                : Path.Combine(AppContext.BaseDirectory, ProgressCatalogue.FolderName)));
        services.AddSingleton(sp => new WireCodec(new EncryptManager(sp.GetRequiredService<IOptions<VornaSettings>>().Value.Key!)));
        return services;
    }
}
