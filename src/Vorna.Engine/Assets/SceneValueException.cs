namespace Vorna.Engine.Assets;

/// <summary>A field value of a scene file is wrong; the builder adds the file and object to the message.</summary>
internal sealed class SceneValueException(string field, string problem) : Exception(problem)
{
    /// <summary>The field as written, with list indexes and nested fields ("sequence[2].color").</summary>
    public string Field { get; } = field;
}
