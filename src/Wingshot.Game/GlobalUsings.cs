// The engine's Random and Debug are the game's; the BCL ones would clash once System is imported.
global using System;
global using System.Collections;
global using System.Collections.Generic;
global using System.Numerics;
global using Wingshot.Engine;
// Each folder is its own namespace; the game's code reaches every one of them.
global using Wingshot.Game.Ads;
global using Wingshot.Game.Aiming;
global using Wingshot.Game.Art;
global using Wingshot.Game.Content;
global using Wingshot.Game.Core;
global using Wingshot.Game.Flock;
global using Wingshot.Game.Home;
global using Wingshot.Game.Hunt;
global using Wingshot.Game.Interface;
global using Wingshot.Game.Modes;
global using Wingshot.Game.Prefabs;
global using Wingshot.Game.Scenes;
global using Wingshot.Game.Settings;
global using Wingshot.Game.Sound;
global using Wingshot.Game.Water;
global using Debug = Wingshot.Engine.Debug;
global using Random = Wingshot.Engine.Random;
