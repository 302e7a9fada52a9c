namespace CargoYard.Engine;

/// <summary>One transparent sub-mesh to draw, with its distance from the eye for back-to-front order.</summary>
internal readonly record struct TransparentDraw(Mesh Mesh, int SubMesh, Material Material, Matrix4x4 World, float Distance);
