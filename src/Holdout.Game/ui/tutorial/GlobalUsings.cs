// The tutorial types are read all over the game (the shared flags, the scripts' cues).
global using Holdout.Game.TutorialPack;
