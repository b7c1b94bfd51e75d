global using System.Numerics;
global using Vernissage.Engine;
global using Vernissage.Core;
global using Vernissage;
global using Vernissage.UI;
global using Xunit;
global using Color = Vernissage.Engine.Color;
