global using System.Numerics;
global using BenchmarkDotNet.Attributes;
global using Vernissage.Engine;
global using Vernissage.Core;
global using Color = Vernissage.Engine.Color;
