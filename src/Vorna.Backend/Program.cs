using Vorna.Backend.Configuration;
using Vorna.Backend.Security;
using Vorna.Backend.Storage;
using Vorna.Backend.Wire;

// A missing or bad Vorna:Key (or storage choice) stops the start here with an OptionsValidationException naming it.
var builder = WebApplication.CreateBuilder(new WebApplicationOptions
{
    Args = args,
    // Started as "dotnet path/Vorna.Backend.dll" from another folder, the service still finds its appsettings.json.
    ContentRootPath = ContentRoot.Choose(args),
});
builder.Services.AddVornaSettings(builder.Configuration);
builder.Services.AddVornaRequestLimits();
builder.Services.AddVornaRateLimiting();
builder.Services.AddVornaStorage();

var app = builder.Build();
app.UseVornaUniformErrors();
app.UseVornaForwardedHeaders();
app.UseVornaRateLimiting();
app.MapVorna();

app.Run();

/// <summary>The entry point; internal so that programs which reference the backend (the desktop game) keep their own Program.</summary>
internal partial class Program;
