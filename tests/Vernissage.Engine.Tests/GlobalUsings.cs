global using System.Numerics;
global using Vernissage.Engine;
global using Xunit;
global using Color = Vernissage.Engine.Color;
