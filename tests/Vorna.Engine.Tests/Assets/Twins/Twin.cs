using Vorna.Engine.Core;

namespace Vorna.Engine.Tests.Assets.Twins;

/// <summary>Shares its simple name with <see cref="Assets.Twin"/>, so only full names pick one.</summary>
public sealed class Twin : Component;
