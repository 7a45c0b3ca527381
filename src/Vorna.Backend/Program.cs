using Vorna.Backend.Configuration;
using Vorna.Backend.Security;
using Vorna.Backend.Storage;
using Vorna.Backend.Wire;

// A missing or bad Vorna:Key (or storage choice) stops the start here with an OptionsValidationException naming it.
var builder = WebApplication.CreateBuilder(args);
builder.Services.AddVornaSettings(builder.Configuration);
builder.Services.AddVornaRequestLimits();
builder.Services.AddVornaRateLimiting();
builder.Services.AddVornaStorage();

var app = builder.Build();
app.UseVornaUniformErrors();
app.UseRateLimiter();
app.MapVorna();

app.Run();

/// <summary>Entry point, visible to the test host.</summary>
public partial class Program;
