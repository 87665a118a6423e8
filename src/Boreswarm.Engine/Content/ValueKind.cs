using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;

namespace Boreswarm.Engine.Content;

/// <summary>What kind of authorable value a field holds; decides how content binds it and how a clone copies it.
/// </summary>
internal enum ValueKind
{
    /// <summary>Not authorable (delegates, interfaces, library types, run-time state): never bound nor copied.</summary>
    Unsupported,
    Boolean,
    Integer,
    Real,
    String,
    Enum,
    Vector2,
    Vector3,
    Vector4,
    Quaternion,
    Color,
    Color32,
    Curve,

    /// <summary>A shared asset (texture, sprite, material, clip, font): bound with "@address", kept by clones.</summary>
    Asset,

    /// <summary>A game object: "#path" in the tree or "@address" of a template; remapped by clones.</summary>
    GameObject,

    /// <summary>A component or transform: "#path" or "#path:Type"; remapped by clones.</summary>
    Component,
    Array,
    List,

    /// <summary>A plain class or struct whose fields are themselves authorable.</summary>
    Record,

    /// <summary>Another engine object made in code (a mesh, a property block): not authorable, shared by clones.
    /// </summary>
    SharedReference,
}
