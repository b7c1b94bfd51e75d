namespace Vernissage.Util;

/// <summary>Three whole-number coordinates.</summary>
public readonly record struct Vector3Int(int X, int Y, int Z);
