global using System.Numerics;
global using Vernissage.Engine;
global using Vernissage.Core;
global using Color = Vernissage.Engine.Color;
global using Vernissage.Storage;
global using Vernissage.Upgrades;
global using Vernissage.Engine.UI;
global using Vernissage.UI;
global using Vernissage.Util;
