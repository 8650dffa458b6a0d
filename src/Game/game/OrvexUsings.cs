// The in-house packages keep their own namespaces; the whole game uses them.
global using Orvex.Activatable;
global using Orvex.EnumedStateController;
global using Orvex.GameSaver;
global using Orvex.LevelManagement;
global using Orvex.SceneHelpers;
