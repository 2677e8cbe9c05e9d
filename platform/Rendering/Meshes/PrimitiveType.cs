/*
 * Names the built-in shapes that Primitives can build or share.
 */
namespace Platform.Rendering.Meshes;

public enum PrimitiveType { Cube, Sphere, Capsule, Cylinder, Cone, Plane, Torus, Quad }
