using System.Numerics;

namespace Nozzle.Engine.Rendering;

/// <summary>One alpha-blended object to draw, with its distance from the camera for back-to-front order.</summary>
internal readonly record struct FadeDraw(float Distance, Mesh Mesh, Material Material, Matrix4x4 Transform);
