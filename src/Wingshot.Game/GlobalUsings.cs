// The engine's Random and Debug are the game's; the BCL ones would clash once System is imported.
global using System;
global using System.Collections;
global using System.Collections.Generic;
global using System.Numerics;
global using Wingshot.Engine;
// Each game folder names the folders it uses in its own usings: the floors decide which it may.
global using Debug = Wingshot.Engine.Debug;
global using Random = Wingshot.Engine.Random;
