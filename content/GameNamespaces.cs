// The main menu's controller, model, view and states live in namespaces of their own.
global using Assets.Game.Scripts.MVC.Game;
global using Assets.Game.Scripts.MVC.MainMenu;
