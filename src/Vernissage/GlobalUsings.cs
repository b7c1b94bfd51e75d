global using System.Numerics;
global using Vernissage.Engine;
global using Vernissage.Core;
global using Color = Vernissage.Engine.Color;
global using Vernissage.Storage;
global using Vernissage.Upgrades;
