extern alias GameScripts;

global using CentaurideArrowBehavior = GameScripts::CentaurideArrowBehavior;
global using CentaurideArrowController = GameScripts::CentaurideArrowController;
global using CentaurideLevelController = GameScripts::CentaurideLevelController;
global using CentaurideTreeBehavior = GameScripts::CentaurideTreeBehavior;
global using CentaurideTreeController = GameScripts::CentaurideTreeController;
global using DisableObjectWhenLevelCompletedController = GameScripts::DisableObjectWhenLevelCompletedController;
global using IntChannel = GameScripts::IntChannel;
global using MataMuaFluteBehavior = GameScripts::MataMuaFluteBehavior;
global using MataMuaLevelController = GameScripts::MataMuaLevelController;
global using MatamuaFluteController = GameScripts::MatamuaFluteController;
global using MujerSentadaController = GameScripts::MujerSentadaController;
global using MujerSentadaDragController = GameScripts::MujerSentadaDragController;
global using OnTriggerEnterBehavior = GameScripts::OnTriggerEnterBehavior;
global using SantaLevelController = GameScripts::SantaLevelController;
global using SetTriggerAnimatorByVoidChannelBehavior = GameScripts::SetTriggerAnimatorByVoidChannelBehavior;
global using AudioPlayerByChannelBehavior = GameScripts::AudioPlayerByChannelBehavior;
