using KVTCrypt;
using Microsoft.Extensions.Options;
using Vorna.Protocol;

namespace Vorna.Backend.Configuration;

/// <summary>Registers the settings and the cipher made from them.</summary>
public static class SettingsExtensions
{
    /// <summary>Binds "Vorna", checks it when the host starts, and registers the wire codec with its key.</summary>
    public static IServiceCollection AddVornaSettings(this IServiceCollection services, IConfiguration configuration)
    {
        services.AddOptions<VornaSettings>().Bind(configuration.GetSection(VornaSettings.Section)).ValidateOnStart();
        services.AddSingleton<IValidateOptions<VornaSettings>>(new VornaSettingsValidation(configuration));
        services.AddSingleton(sp => new WireCodec(new EncryptManager(sp.GetRequiredService<IOptions<VornaSettings>>().Value.Key!)));
        return services;
    }
}
