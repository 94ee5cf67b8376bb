namespace Holdout.Game.Battle;

// How each of the kinds 0 to 8 fights: the guns, bow, darts and staff from afar, the blades and
// hammers in contact. Until their own skills land they fight with the plain attack of their base.

public partial class Hero0 : OverlayRangeHero { }

public partial class Hero1 : OverlayRangeHero { }

public partial class Hero2 : HeroMelleController { }

public partial class Hero3 : HeroRangeController { }

public partial class Hero4 : HeroMelleController { }

public partial class Hero5 : HeroRangeController { }

public partial class Hero6 : MeleeCastHero { }

public partial class Hero7 : MeleeCastHero { }

public partial class Hero8 : HeroRangeController { }
