extern alias GameScripts;

global using BoolChannel = GameScripts::BoolChannel;
global using GameView = GameScripts::Assets.Game.Scripts.MVC.Game.GameView;
global using InteractableItemMiniGameBehavior = GameScripts::InteractableItemMiniGameBehavior;
global using LevelGameOverTransitionController = GameScripts::LevelGameOverTransitionController;
global using LevelTransitionBehavior = GameScripts::LevelTransitionBehavior;
global using LevelTransitionController = GameScripts::LevelTransitionController;
global using LogosController = GameScripts::LogosController;
global using MainMenuController = GameScripts::Assets.Game.Scripts.MVC.MainMenu.MainMenuController;
global using MainMenuExitButtonBehavior = GameScripts::MainMenuExitButtonBehavior;
global using MainMenuModel = GameScripts::Assets.Game.Scripts.MVC.MainMenu.MainMenuModel;
global using MainMenuView = GameScripts::Assets.Game.Scripts.MVC.MainMenu.MainMenuView;
global using StringChannel = GameScripts::StringChannel;
global using VoidChannel = GameScripts::VoidChannel;
