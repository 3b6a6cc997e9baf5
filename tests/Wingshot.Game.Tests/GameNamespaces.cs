// The game's behaviours and their data, by folder, as every test file meets them.
global using Wingshot.Game.Ads;
global using Wingshot.Game.Core;
global using Wingshot.Game.Home;
global using Wingshot.Game.Hunt;
global using Wingshot.Game.Modes;
global using Wingshot.Game.Sound;
