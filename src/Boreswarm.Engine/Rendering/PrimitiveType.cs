namespace Boreswarm.Engine.Rendering;

/// <summary>The generated meshes. Sizes: a unit cube, a sphere of diameter 1, a cylinder and a capsule 2 high and 1
/// across, a cone 1 high and 1 across, a 10 × 10 plane facing +Y, a unit quad facing −Z. The coarse cylinder and
/// cone have the same sizes with a third of the sides (8 to 24), for shapes seen only a few pixels across (hundreds of drills at
/// once), where the finer ones only cost vertices. The coarse sphere has a third of the sides and of the rings (8 by 4), for a knob a pixel or two across. The open coarse cone is the coarse cone without its base, for a tip
/// set into a body that hides the base anyway.</summary>
public enum PrimitiveType
{
    None,
    Cube,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
    Plane,
    Quad,
    CoarseCylinder,
    CoarseCone,
    CoarseOpenCone,
    CoarseSphere,
}
