using System.Numerics;

namespace Kestrola.Platform.Physics;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
