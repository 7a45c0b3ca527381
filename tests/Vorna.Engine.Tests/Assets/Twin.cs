using Vorna.Engine.Core;

namespace Vorna.Engine.Tests.Assets;

/// <summary>Shares its simple name with <see cref="Twins.Twin"/>.</summary>
public sealed class Twin : Component;
