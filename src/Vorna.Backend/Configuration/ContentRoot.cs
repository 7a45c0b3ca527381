namespace Vorna.Backend.Configuration;

/// <summary>Where the service looks for its settings files: the folder given, else the program's own folder.</summary>
internal static class ContentRoot
{
    /// <summary>
    /// The content root named by "--contentRoot" or ASPNETCORE_CONTENTROOT / DOTNET_CONTENTROOT, or else the
    /// program's folder (the framework's default, the working folder, loses appsettings.json when started elsewhere).
    /// </summary>
    public static string Choose(string[] args)
    {
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            foreach (string prefix in (string[])["--contentRoot=", "/contentRoot=", "--contentroot="])
            {
                if (arg.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
                    return Path.GetFullPath(arg[prefix.Length..]);
            }

            if (arg.Equals("--contentRoot", StringComparison.OrdinalIgnoreCase) && i + 1 < args.Length)
                return Path.GetFullPath(args[i + 1]);
        }

        foreach (string variable in (string[])["ASPNETCORE_CONTENTROOT", "DOTNET_CONTENTROOT"])
        {
            if (Environment.GetEnvironmentVariable(variable) is { Length: > 0 } root)
                return Path.GetFullPath(root);
        }

        return AppContext.BaseDirectory;
    }
}
