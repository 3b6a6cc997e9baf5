// The game's folders, as every test file meets them: tests reach every floor.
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
