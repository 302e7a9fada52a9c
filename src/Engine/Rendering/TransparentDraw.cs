namespace CargoYard.Engine;

/// <summary>One transparent sub-mesh to draw, with its distance from the eye for back-to-front order and the lights
/// that reach it (bits over the lights given to <see cref="RenderWorld.Cull"/>).</summary>
internal readonly record struct TransparentDraw(Mesh Mesh, int SubMesh, Material Material, Matrix4x4 World, float Distance, int LightMask = 0);
