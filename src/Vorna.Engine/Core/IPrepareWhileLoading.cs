namespace Vorna.Engine.Core;

/// <summary>
/// A behaviour that makes objects of its own in code (a view laid out by code) makes them in <see cref="Prepare"/>:
/// while its scene is still being built, dormant, a bounded piece per step, so the frame that switches the scene
/// on only wakes what is already there, and the renderer can upload what those objects draw beforehand. Prepare
/// runs once per behaviour, before its Awake: a behaviour added or copied at run time, in an object switched on
/// later, or in a scene loaded some other way, is prepared whole just before its Awake (a copy of a prepared
/// object comes with what it made). Prepare only makes objects and sets fields: it starts no tween, routine or
/// subscription (those belong to Awake, OnEnable and Start), and looks nothing up by name in the loaded scenes,
/// since its own scene is not among them yet. It may ask for a scene it will open later to be built along with its
/// own (<see cref="SceneSystem.BuildAlong"/>).
/// </summary>
public interface IPrepareWhileLoading
{
    /// <summary>Makes the objects, yielding after each bounded piece of work.</summary>
    IEnumerable<SceneBuildStep> Prepare();
}
