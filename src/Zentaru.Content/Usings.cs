global using Zentaru.Game.content;
global using Zentaru.Game.content.Looks;
