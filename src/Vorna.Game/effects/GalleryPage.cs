using Vorna.Engine.Core;

namespace Vorna.Game.Effects;

/// <summary>One gallery page: its name, the camera it shows through and the effects it switches on.</summary>
internal sealed record GalleryPage(string Name, GameObject Camera, List<CameraShaderEffect> Effects);
